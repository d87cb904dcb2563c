using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Localization;

/// <summary>Keeps the text on its object in the current language: it reads its key again whenever the language changes.</summary>
public sealed class LocalizedText : Component
{
    private Text? _text;
    private int _version = -1;

    public string Key { get; set; } = "";

    /// <summary>Sets the key on a text, shows it now and keeps it in the language shown.</summary>
    public static Text Bind(Text text, string key)
    {
        var localized = text.GameObject.GetComponent<LocalizedText>() ?? text.GameObject.AddComponent<LocalizedText>();
        localized.Key = key;
        localized._text = text;
        localized.Apply();
        return text;
    }

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (_version != Strings.Version) Apply();
    }

    private void Apply()
    {
        _version = Strings.Version;
        if (_text != null && Key.Length > 0) _text.Value = Strings.Get(Key);
    }
}
