using Blockdrive.Platform.Store;

namespace Blockdrive.Platform.Device;

/// <summary>
/// What the game may ask of the machine it runs on: its language, the running system's name and
/// the application's identifier. The language the game uses is <see cref="Language"/>:
/// the command line's choice if given, else the player's stored choice (the store key
/// <see cref="LanguageKey"/> holding a language name such as "Russian"), else the environment's.
/// </summary>
public static class SystemInfo
{
    /// <summary>The preference-store key of the player's chosen language; absent means the system's.</summary>
    public const string LanguageKey = "language";

    public const string DefaultApplicationIdentifier = "blockdrive";

    private static SystemLanguage? _environment;

    /// <summary>The language the game speaks: the override, else the stored choice, else the environment's.</summary>
    public static SystemLanguage Language =>
        LanguageOverride ?? StoredLanguage ?? EnvironmentLanguage;

    /// <summary>The language of the environment (LC_ALL, LC_MESSAGES, LANG), read once per process.</summary>
    public static SystemLanguage EnvironmentLanguage
    {
        get => _environment ??= SystemLocale.FromEnvironment();
        set => _environment = value;
    }

    /// <summary>The command line's language (<c>--language NAME</c>); null when not given.</summary>
    public static SystemLanguage? LanguageOverride { get; set; }

    /// <summary>The player's stored choice; null when none is stored or the stored text names no language.</summary>
    public static SystemLanguage? StoredLanguage
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var stored = Prefs.GetString(LanguageKey);
            return IsLanguageName(stored, out var language) ? language : null;
        }
    }

    /// <summary>The installed application's identifier, sent to the services that ask which game is calling.</summary>
    public static string ApplicationIdentifier { get; set; } = DefaultApplicationIdentifier;

    /// <summary>The running system as services name it: "linux", "windows" or "osx".</summary>
    public static string OperatingSystemName =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "osx" : "linux";

    /// <summary>Stores the player's choice; null goes back to the system's language.</summary>
    public static void StoreLanguage(SystemLanguage? language)
    {
        if (language is { } chosen) Prefs.SetString(LanguageKey, chosen.ToString());
        else Prefs.DeleteKey(LanguageKey);
    }

    /// <summary>True for an exact name of the enumeration ("Russian"; not "russian", not "30").</summary>
    public static bool IsLanguageName(string? text, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrEmpty(text) || !char.IsAsciiLetterUpper(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: false, out language) && Enum.IsDefined(language);
    }

    /// <summary>
    /// Reads a language given by a person: a name in any case ("russian") or a locale ("ru_RU.UTF-8").
    /// False for anything else, numbers included.
    /// </summary>
    public static bool TryParseLanguage(string? text, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        if (string.IsNullOrWhiteSpace(text) || !char.IsAsciiLetter(text.Trim()[0])) return false;
        var trimmed = text.Trim();
        if (Enum.TryParse(trimmed, ignoreCase: true, out language) && Enum.IsDefined(language)) return true;
        language = SystemLocale.Parse(trimmed);
        return language != SystemLanguage.Unknown;
    }
}
