using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Localization;

/// <summary>Keeps the text on its object in the current language: it reads its key again whenever the language changes.</summary>
public sealed class LocalizedText : Component
{
    private Text? _text;
    private int _version = -1;
    private LocalText? _words;

    public string Key => _words?.Key ?? "";

    /// <summary>Sets the key (and the values for its {0}, {1}…) on a text, shows it now and keeps it in the language shown.</summary>
    public static Text Bind(Text text, string key, params object[] args) => Bind(text, new LocalText(key, args));

    /// <summary>Shows a kept sentence (a counted one, one with names of its own) on a text and keeps it in the language shown.</summary>
    public static Text Bind(Text text, LocalText words)
    {
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized._words = words;
        localized._text = text;
        localized.Apply();
        return text;
    }

    /// <summary>The same for a button's label (the text named "Label" on it).</summary>
    public static Text Bind(Button button, string key, params object[] args) =>
        Bind(button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, key, args);

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (_version != Strings.Version) Apply();
    }

    private void Apply()
    {
        _version = Strings.Version;
        if (_text != null && _words is { Key.Length: > 0 }) _text.Value = _words.Text;
    }
}
