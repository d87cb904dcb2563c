using System.Globalization;
using System.Text;
using System.Text.Json;
using Blockdrive.Platform.Device;

namespace Blockdrive.Services.Push;

/// <summary>
/// The message of an opened notification in the game's language: the first additional-data key
/// "l_" + a language (its exact name, "l_Russian", or its number, "l_30") that is the game's
/// language. Keys naming no language, and values that are not text or a number, are skipped with
/// a warning and the search goes on. The message is shown as plain text: control characters are
/// dropped and it is cut at <see cref="MaxLength"/> characters.
/// </summary>
public static class PushMessage
{
    public const string Prefix = "l_";
    public const int MaxLength = 300;

    public static string For(IReadOnlyList<KeyValuePair<string, JsonElement>> data, SystemLanguage language, List<string> warnings)
    {
        foreach (var (key, value) in data)
        {
            if (!key.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var rest = key[Prefix.Length..];
            if (!TryLanguage(rest, out var named))
            {
                warnings.Add($"\"{Shorten(key)}\" names no language; it is skipped");
                continue;
            }
            if (named != language) continue;
            var text = value.ValueKind == JsonValueKind.Number ? value.GetRawText() : TextOf(value);
            if (text != null) return Plain(text);
            warnings.Add($"\"{Shorten(key)}\" holds {value.ValueKind.ToString().ToLowerInvariant()}, not a text; it is skipped");
        }
        return "";
    }

    /// <summary>The text of a JSON string; null for any other value and for text that is not valid Unicode.</summary>
    public static string? TextOf(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null; // a lone surrogate: System.Text.Json refuses it only when it is read
        }
    }

    /// <summary>An exact name of the enumeration, or one of its numbers in plain digits.</summary>
    public static bool TryLanguage(string text, out SystemLanguage language)
    {
        if (text.Length > 0 && text.All(char.IsAsciiDigit))
        {
            bool known = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                         && Enum.IsDefined((SystemLanguage)number);
            language = known ? (SystemLanguage)number : SystemLanguage.Unknown;
            return known;
        }
        return SystemInfo.IsLanguageName(text, out language);
    }

    /// <summary>Text without control characters (line breaks stay), at most <see cref="MaxLength"/> characters.</summary>
    public static string Plain(string text)
    {
        var plain = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var rune in text.EnumerateRunes())
        {
            if (plain.Length >= MaxLength) break;
            if (rune.Value == '\n' || !Rune.IsControl(rune)) plain.Append(rune.ToString());
        }
        return plain.ToString();
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
