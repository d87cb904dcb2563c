/*
 * Tests how the system language is found: from locale names, environment variables, a stored
 * choice and the command line. SystemLocale turns locale text into a SystemLanguage, and
 * SystemInfo.Language picks between the sources, with the override first, the stored choice next
 * and the environment last. SystemInfo keeps the override and the environment language in static
 * members, so Dispose resets them after each test. Tests that store a choice start a
 * HeadlessRunner first, whose runtime provides the store.
 */
using Blockdrive.Desktop.CommandLine;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.Headless;

namespace Blockdrive.Tests.Device;

public sealed class SystemLanguageTests : IDisposable
{
    public void Dispose()
    {
        SystemInfo.LanguageOverride = null;
        SystemInfo.EnvironmentLanguage = SystemLocale.FromEnvironment();
    }

    [Fact]
    public void Every_language_has_its_fixed_number()
    {
        // Each piece but the last must end in a comma and a space, or the split below would run
        // two entries together.
        const string published = "Afrikaans 0, Arabic 1, Basque 2, Belarusian 3, Bulgarian 4, Catalan 5, Chinese 6, Czech 7, " +
            "Danish 8, Dutch 9, English 10, Estonian 11, Faroese 12, Finnish 13, French 14, German 15, Greek 16, Hebrew 17, " +
            "Hungarian 18, Icelandic 19, Indonesian 20, Italian 21, Japanese 22, Korean 23, Latvian 24, Lithuanian 25, " +
            "Norwegian 26, Polish 27, Portuguese 28, Romanian 29, Russian 30, SerboCroatian 31, Slovak 32, Slovenian 33, " +
            "Spanish 34, Swedish 35, Thai 36, Turkish 37, Ukrainian 38, Vietnamese 39, ChineseSimplified 40, " +
            "ChineseTraditional 41, Unknown 42";
        var expected = published.Split(", ").Select(p => p.Split(' ')).ToDictionary(p => p[0], p => int.Parse(p[1]));
        var actual = Enum.GetValues<SystemLanguage>().ToDictionary(l => l.ToString(), l => (int)l);
        // Compares whole dictionaries, so a missing, added or renumbered language fails. Two names
        // with one number fail even earlier, since ToString gives both the same text and
        // ToDictionary throws on the repeated key.
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The part after a dot or an at sign does not change the result. The region matters for
    /// Chinese: zh_CN is simplified, zh_TW traditional and bare zh plain Chinese. C and POSIX name
    /// no language and give Unknown, not English.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("de", SystemLanguage.German)]
    [InlineData("uk_UA.KOI8-U", SystemLanguage.Ukrainian)]
    [InlineData("be_BY@latin", SystemLanguage.Belarusian)]
    [InlineData("sr_RS@latin", SystemLanguage.SerboCroatian)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.GB2312", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("iw_IL", SystemLanguage.Hebrew)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("  ", SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLocale.Parse(locale));

    /// <summary>
    /// Null and empty both count as not set, so the search moves on. C counts as set and ends it
    /// with Unknown, even though LC_MESSAGES names Russian.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "ru_RU", "de_DE", SystemLanguage.French)]
    [InlineData(null, "ru_RU", "de_DE", SystemLanguage.Russian)]
    [InlineData("", "", "de_DE", SystemLanguage.German)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    [InlineData("C", "ru_RU", "de_DE", SystemLanguage.Unknown)]
    public void LC_ALL_then_LC_MESSAGES_then_LANG_the_first_set_one_decides(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLocale.FromVariables(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_command_line_beats_the_stored_choice_which_beats_the_environment()
    {
        using var runner = new HeadlessRunner();
        SystemInfo.EnvironmentLanguage = SystemLanguage.German;
        Assert.Equal(SystemLanguage.German, SystemInfo.Language);

        SystemInfo.StoreLanguage(SystemLanguage.Russian);
        Assert.Equal("Russian", runner.Runtime.Store.GetString(SystemInfo.LanguageKey));
        Assert.Equal(SystemLanguage.Russian, SystemInfo.Language);

        SystemInfo.LanguageOverride = SystemLanguage.French;
        Assert.Equal(SystemLanguage.French, SystemInfo.Language);

        // The override has to go first, or it would still hide the stored choice. Storing null
        // removes the key, which lets the environment's German through again.
        SystemInfo.LanguageOverride = null;
        SystemInfo.StoreLanguage(null);
        Assert.False(runner.Runtime.Store.HasKey(SystemInfo.LanguageKey));
        Assert.Equal(SystemLanguage.German, SystemInfo.Language);
    }

    /// <summary>
    /// Enum.TryParse on its own would take 30 as Russian, so digits must be ruled out; russian
    /// fails because stored names must match in case.
    /// </summary>
    [Theory]
    [InlineData("russian")]
    [InlineData("30")]
    [InlineData("Klingon")]
    [InlineData("")]
    public void A_stored_text_that_is_not_an_exact_language_name_is_ignored(string stored)
    {
        using var runner = new HeadlessRunner();
        SystemInfo.EnvironmentLanguage = SystemLanguage.Spanish;
        runner.Runtime.Store.SetString(SystemInfo.LanguageKey, stored);
        Assert.Null(SystemInfo.StoredLanguage);
        Assert.Equal(SystemLanguage.Spanish, SystemInfo.Language);
    }

    [Theory]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("german", SystemLanguage.German)]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("SerboCroatian", SystemLanguage.SerboCroatian)]
    public void The_language_option_takes_a_name_in_any_case_or_a_locale(string given, SystemLanguage expected)
    {
        var options = OptionsParser.Parse(["--language", given], out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.Language);
    }

    /// <summary>
    /// C is a known locale but names no language, so it is refused here instead of giving Unknown.
    /// Null stands for the option with no value after it.
    /// </summary>
    [Theory]
    [InlineData("30")]
    [InlineData("Klingon")]
    [InlineData("C")]
    [InlineData(null)]
    public void A_language_option_that_names_no_language_is_refused_with_its_value(string? given)
    {
        string[] args = given == null ? ["--language"] : ["--language", given];
        Assert.Null(OptionsParser.Parse(args, out var error));
        Assert.Contains("--language", error);
        if (given != null) Assert.Contains($"'{given}'", error);
    }

    [Fact]
    public void The_running_system_is_named_as_services_expect()
    {
        Assert.Contains(SystemInfo.OperatingSystemName, new[] { "linux", "windows", "osx" });
        // Only Linux is pinned to one exact name; elsewhere any of the three passes.
        if (OperatingSystem.IsLinux()) Assert.Equal("linux", SystemInfo.OperatingSystemName);
    }
}
