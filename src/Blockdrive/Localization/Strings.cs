using System.Globalization;
using System.Text.Json;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Localization;

/// <summary>
/// Every text the player reads, by key, from one string table per language (Assets/Strings/CODE.json,
/// a flat JSON object of key to text). The language is the one the game speaks
/// (<see cref="SystemInfo.Language"/>: the command line's, the player's stored choice, else the
/// system's) when a table exists for it, else English. A key missing from the table falls back to
/// English, then to the key itself (logged once).
/// </summary>
public static class Strings
{
    public const string Folder = "Strings";
    public const string English = "en";

    /// <summary>The languages with a table, in the order the picker offers them.</summary>
    public static readonly string[] Codes = ["en", "ru", "de", "fr", "es", "pt-BR"];

    private static readonly Dictionary<string, Dictionary<string, string>> _tables = new();
    private static readonly HashSet<string> _reported = new();
    private static Dictionary<string, string> _current = new();
    private static Dictionary<string, string> _english = new();

    /// <summary>The code of the language texts come in now ("en", "ru", "de", "fr", "es", "pt-BR").</summary>
    public static string Language { get; private set; } = English;

    /// <summary>Grows by one at every change of language, so a shown text knows to read itself again.</summary>
    public static int Version { get; private set; }

    /// <summary>The code of a system language's table, or English where there is none.</summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Russian => "ru",
        SystemLanguage.German => "de",
        SystemLanguage.French => "fr",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Portuguese => "pt-BR",
        _ => English,
    };

    /// <summary>At each start the tables are read afresh, when the first text is asked for.</summary>
    [LoadHook(LoadTime.BeforeFirstScene, Order = 1)]
    internal static void Load()
    {
        _tables.Clear();
        _reported.Clear();
        _current = new Dictionary<string, string>();
        Refresh();
    }

    /// <summary>Follows the language the game speaks now (after the player picked one).</summary>
    public static void Refresh() => Use(CodeOf(SystemInfo.Language));

    /// <summary>Switches to a language by code; an unknown code gives English.</summary>
    public static void Use(string code)
    {
        if (Array.IndexOf(Codes, code) < 0) code = English;
        if (code == Language && _current.Count > 0) return;
        Language = code;
        _current = _tables.Count == 0 ? new Dictionary<string, string>() : _tables[code];
        Version++;
    }

    /// <summary>The text of a key in the current language.</summary>
    public static string Get(string key) => TextIn(Language, key);

    /// <summary>The text of a key in a language: its table's, else English, else the key itself (logged once).</summary>
    public static string TextIn(string code, string key)
    {
        if (_tables.Count == 0) LoadTables();
        var table = _tables.GetValueOrDefault(code) ?? _english;
        if (table.TryGetValue(key, out var text) || _english.TryGetValue(key, out text)) return text;
        if (_reported.Add(key)) Log.Warning($"No text for \"{key}\" in the string tables.");
        return key;
    }

    /// <summary>
    /// The key of a counted text's form for a number in a language ("best.detail.few" for 3 in
    /// Russian); a form the table lacks falls back to its "other" form, then to English's form.
    /// </summary>
    public static string FormKey(string code, string key, long count)
    {
        if (_tables.Count == 0) LoadTables();
        var form = $"{key}.{Plural.Of(code, count)}";
        var table = _tables.GetValueOrDefault(code) ?? _english;
        if (table.ContainsKey(form)) return form;
        if (table.ContainsKey(key + "." + Plural.Other)) return key + "." + Plural.Other;
        return $"{key}.{Plural.Of(English, count)}";
    }

    /// <summary>How a language writes numbers: Russian, German, French, Spanish and Portuguese with a decimal comma.</summary>
    public static NumberFormatInfo CultureOf(string code) => code == English ? NumberFormatInfo.InvariantInfo : DecimalComma;

    // The game runs with invariant globalization (no culture data), so the one difference that
    // matters for its texts is written out here.
    private static readonly NumberFormatInfo DecimalComma = new() { NumberDecimalSeparator = ",", NumberGroupSeparator = "\u00a0" };

    /// <summary>The text of a key in the current language, or <paramref name="fallback"/> where no table has the key.</summary>
    public static string GetOr(string key, string fallback)
    {
        if (_tables.Count == 0) LoadTables();
        return _current.TryGetValue(key, out var text) || _english.TryGetValue(key, out text) ? text : fallback;
    }

    /// <summary>
    /// A configured text that may be a key: the key's text when a table has it, else the text as it
    /// stands (a configuration that writes its own words keeps them).
    /// </summary>
    public static string Resolve(string keyOrText)
    {
        if (_tables.Count == 0) LoadTables();
        return _current.TryGetValue(keyOrText, out var text) || _english.TryGetValue(keyOrText, out text) ? text : keyOrText;
    }

    /// <summary>The text of a key with its {0}, {1}… filled in, numbers written the language's way.</summary>
    public static string Format(string key, params object[] args) => new LocalText(key, args).Text;

    /// <summary>The form of a counted key for <paramref name="count"/> (see <see cref="LocalText.Count"/>), with the number as {0}.</summary>
    public static string Count(string key, long count, params object[] more) => LocalText.Count(key, count, more).Text;

    /// <summary>Whether a table holds a key (the fit test and the translators' check).</summary>
    public static IReadOnlyDictionary<string, string> Table(string code)
    {
        if (_tables.Count == 0) LoadTables();
        return _tables.GetValueOrDefault(code) ?? new Dictionary<string, string>();
    }

    private static void LoadTables()
    {
        _tables.Clear();
        foreach (var code in Codes)
        {
            var path = Path.Combine(AssetFolder.PathOf(Folder), code + ".json");
            _tables[code] = Read(path);
        }
        _english = _tables[English];
        _current = _tables[Language];
    }

    private static Dictionary<string, string> Read(string path)
    {
        var table = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.EnumerateObject())
                if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
                else Log.Warning($"The string table {Path.GetFileName(path)}: \"{entry.Name}\" is not a text; it is ignored.");
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning($"The string table {Path.GetFileName(path)} could not be read ({e.Message}); its texts come in English.");
        }
        return table;
    }
}
