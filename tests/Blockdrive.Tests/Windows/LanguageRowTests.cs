/*
 * Taps through the language button of the settings window and compares three things after each
 * tap: the label, the stored value and the language in effect. Each test runs the game from its
 * menu and opens the window by its button. The environment language is static state, set to German
 * before a test and restored after it.
 */
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Windows;

public sealed class LanguageRowTests : IDisposable
{
    private const string Picker = "WindowSettings/Panel/Language/ButtonLanguage";
    private readonly GameRun _run = new();

    /// <summary>
    /// A fixed value makes the system choice predictable on machines with another language.
    /// </summary>
    public LanguageRowTests() => SystemInfo.EnvironmentLanguage = SystemLanguage.German;

    public void Dispose()
    {
        _run.Dispose();
        SystemInfo.EnvironmentLanguage = SystemLocale.FromEnvironment();
    }

    private string Shown => _run.Find(Picker + "/Label").GetComponent<Text>()!.Value;

    private void OpenSettings()
    {
        _run.Tap("Canvas/Buttons/ButtonSettings");
        _run.StepSeconds(0.5f);
    }

    [Fact]
    public void The_picker_cycles_through_the_languages_storing_each_and_back_to_the_system()
    {
        OpenSettings();
        Assert.Equal("System", Shown);
        var seen = new List<(string Shown, string Stored, SystemLanguage Language)>();
        // One tap per choice: starting from System, the last tap must arrive at System again.
        for (int i = 0; i < LanguagePicker.Choices.Length; i++)
        {
            _run.Tap(Picker);
            // "-" is the fallback for a missing key, so the final row shows that choosing System
            // leaves nothing stored and German applies again.
            seen.Add((Shown, _run.Runner.Runtime.Store.GetString(SystemInfo.LanguageKey, "-"), SystemInfo.Language));
        }
        Assert.Equal(
        [
            ("English", "English", SystemLanguage.English), ("Русский", "Russian", SystemLanguage.Russian),
            ("Deutsch", "German", SystemLanguage.German), ("Français", "French", SystemLanguage.French),
            ("Español", "Spanish", SystemLanguage.Spanish), ("Português (BR)", "Portuguese", SystemLanguage.Portuguese),
            ("System", "-", SystemLanguage.German),
        ], seen);
    }

    [Fact]
    public void A_window_opened_again_shows_the_stored_choice()
    {
        // Stored before the window exists, so the label has to come from the store.
        _run.Runner.Runtime.Store.SetString(SystemInfo.LanguageKey, "Spanish");
        OpenSettings();
        Assert.Equal("Español", Shown);
        _run.Tap(Picker);
        Assert.Equal("Portuguese", _run.Runner.Runtime.Store.GetString(SystemInfo.LanguageKey));
    }
}
