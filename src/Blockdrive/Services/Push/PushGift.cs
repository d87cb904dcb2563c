using System.Globalization;
using System.Text.Json;

namespace Blockdrive.Services.Push;

/// <summary>
/// The gift of an opened notification: its additional data's "coin", a whole number of nuts from
/// 0 to <see cref="Max"/>, given as a JSON number or as numeric text. Anything else (negative,
/// fractional, larger, not a number) is a gift of 0 with a warning; no "coin" is 0 quietly.
/// A payload with several "coin" keys is read by its first.
/// </summary>
public static class PushGift
{
    public const string Key = "coin";
    public const int Max = 10_000;

    public static int Of(IReadOnlyList<KeyValuePair<string, JsonElement>> data, out string? warning)
    {
        warning = null;
        foreach (var (key, value) in data)
        {
            if (key != Key) continue;
            if (TryWhole(value, out long coins) && coins is >= 0 and <= Max) return (int)coins;
            warning = $"the gift \"{Key}\" is {Describe(value)}, not a whole number from 0 to {Max}; it gives nothing";
            return 0;
        }
        return 0;
    }

    private static bool TryWhole(JsonElement value, out long coins)
    {
        coins = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt64(out coins),
            JsonValueKind.String => long.TryParse(PushMessage.TextOf(value), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
                                                                     | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out coins),
            _ => false,
        };
    }

    private static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
