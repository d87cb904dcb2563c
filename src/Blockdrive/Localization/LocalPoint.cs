using System.Globalization;

namespace Blockdrive.Localization;

/// <summary>A point [x, y] in a sentence: "[1.5, 2]", and "[1,5; 2]" where the language has a decimal comma.</summary>
public readonly record struct LocalPoint(double X, double Y) : ILocalized
{
    public string In(string code)
    {
        var numbers = Strings.CultureOf(code);
        string gap = numbers.NumberDecimalSeparator == "," ? "; " : ", ";
        return "[" + X.ToString(numbers) + gap + Y.ToString(numbers) + "]";
    }

    public string Developer => string.Create(CultureInfo.InvariantCulture, $"[{X}, {Y}]");
}
