using Blockdrive.Platform.Core;
using Blockdrive.Platform.Device;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The settings window's language choice: each click of its button moves to the next of
/// <see cref="Choices"/> (the system's language first) and stores it at once under the store key
/// <see cref="SystemInfo.LanguageKey"/>, which <see cref="SystemInfo.Language"/> then follows.
/// </summary>
public sealed class LanguagePicker : Component
{
    /// <summary>The choices in their order; null is "the system's language".</summary>
    public static readonly SystemLanguage?[] Choices =
    [
        null, SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German,
        SystemLanguage.French, SystemLanguage.Spanish, SystemLanguage.Portuguese,
    ];

    private Button? _button;
    private Text? _label;
    private int _index;

    public Button? Button { get => _button; set => _button = value; }

    /// <summary>Shows the current choice.</summary>
    public Text? Label { get => _label; set => _label = value; }

    /// <summary>The stored choice; null is the system's language.</summary>
    public SystemLanguage? Current => Choices[_index];

    /// <summary>Each language by its own name, so a player who cannot read the current one still finds theirs.</summary>
    public static string NameOf(SystemLanguage? language) => language switch
    {
        null => Localization.Strings.Get("settings.system"),
        SystemLanguage.English => "English",
        SystemLanguage.Russian => "Русский",
        SystemLanguage.German => "Deutsch",
        SystemLanguage.French => "Français",
        SystemLanguage.Spanish => "Español",
        SystemLanguage.Portuguese => "Português (BR)",
        { } other => other.ToString(),
    };

    protected override void Awake()
    {
        // A stored language outside the list (set by hand) shows as the system's until changed.
        _index = Math.Max(0, Array.IndexOf(Choices, SystemInfo.StoredLanguage));
        _button?.OnClick.AddListener(OnClick);
        Refresh();
    }

    private void OnClick()
    {
        _index = (_index + 1) % Choices.Length;
        SystemInfo.StoreLanguage(Current);
        Localization.Strings.Refresh();
        Refresh();
    }

    private void Refresh()
    {
        if (_label != null) _label.Value = NameOf(Current);
    }
}
