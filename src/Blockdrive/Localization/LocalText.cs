using System.Globalization;

namespace Blockdrive.Localization;

/// <summary>
/// A sentence kept as its table key and values, written out in a language only when it is shown,
/// so one fault can be told to the player in their language and to the log in English. A value may
/// be another <see cref="ILocalized"/> (a name with words of its own); numbers are written the way
/// the language writes them. A counted text picks its key's plural form by its number.
/// </summary>
public sealed class LocalText : ILocalized
{
    private readonly object[] _args;
    private readonly long? _count;
    private readonly string? _verbatim;

    public LocalText(string key, params object[] args)
    {
        Key = key;
        _args = args;
    }

    private LocalText(string key, long? count, object[] args, string? verbatim)
    {
        Key = key;
        _count = count;
        _args = args;
        _verbatim = verbatim;
    }

    /// <summary>
    /// A text about a number of things: the key's form for <paramref name="count"/> ("KEY.one",
    /// "KEY.few", "KEY.many", "KEY.other"), with the number as {0} and <paramref name="more"/> after it.
    /// </summary>
    public static LocalText Count(string key, long count, params object[] more) => new(key, count, [count, .. more], null);

    /// <summary>Words that stay as they are in every language (a name from the file, a message of the system).</summary>
    public static LocalText Verbatim(string text) => new("", null, [], text);

    public string Key { get; }

    /// <summary>In the language the game speaks now.</summary>
    public string Text => In(Strings.Language);

    /// <summary>In the language the game speaks now, from a capital letter: the start of a sentence.</summary>
    public string Opening => Capitalised(Text);

    /// <summary>In the language the game speaks now, as a sentence shown on its own: a capital letter, a full stop.</summary>
    public string Sentence => Opening is var text && text.Length > 0 && ".!?…".Contains(text[^1]) ? text : text + ".";

    public string Developer => _verbatim ?? Fill(Strings.English, NumberFormatInfo.InvariantInfo, developer: true);

    public string In(string code) => _verbatim ?? Fill(code, Strings.CultureOf(code), developer: false);

    public override string ToString() => Text;

    private string Fill(string code, IFormatProvider culture, bool developer)
    {
        var pattern = Strings.TextIn(code, _count is { } n ? Strings.FormKey(code, Key, n) : Key);
        if (_args.Length == 0) return pattern;
        var values = new object[_args.Length];
        for (int i = 0; i < values.Length; i++)
            values[i] = _args[i] is ILocalized words ? developer ? words.Developer : words.In(code) : _args[i];
        return string.Format(culture, pattern, values);
    }

    private static string Capitalised(string text) =>
        text.Length > 0 && char.IsLower(text[0]) ? char.ToUpperInvariant(text[0]) + text[1..] : text;
}
