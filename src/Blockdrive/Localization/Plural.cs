namespace Blockdrive.Localization;

/// <summary>
/// Which form of a counted noun a language takes for a number ("1 block", "2 blocks"; Russian
/// "1 блок", "2 блока", "5 блоков"). The forms are the common plural categories: "one", "few",
/// "many" and "other".
/// </summary>
public static class Plural
{
    public const string One = "one";
    public const string Few = "few";
    public const string Many = "many";
    public const string Other = "other";

    private static readonly string[] TwoForms = [One, Other];
    private static readonly string[] RussianForms = [One, Few, Many, Other];

    /// <summary>The forms a language's table writes for every counted key.</summary>
    public static IReadOnlyList<string> Forms(string code) => code == "ru" ? RussianForms : TwoForms;

    /// <summary>The form a whole number takes in a language.</summary>
    public static string Of(string code, long count)
    {
        long n = Math.Abs(count);
        return code switch
        {
            // 0 and 1 are singular in French and Brazilian Portuguese: "0 bloc", "1 bloco".
            "fr" or "pt-BR" => n <= 1 ? One : Other,
            "ru" => Russian(n),
            _ => n == 1 ? One : Other,
        };
    }

    // 1, 21, 101 блок; 2-4, 22-24 блока; 5-20, 25-30, 11-14 блоков.
    private static string Russian(long n)
    {
        long units = n % 10, tens = n % 100;
        if (units == 1 && tens != 11) return One;
        if (units is >= 2 and <= 4 && tens is < 12 or > 14) return Few;
        return Many;
    }
}
