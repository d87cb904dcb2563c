using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Ui;

/// <summary>
/// The icon of a round on/off button, kept on its toggle's state however that was set: at once on
/// a click, and by the end of the frame when a screen sets the state without notifying (a setting
/// changed outside the game, such as full screen by the window's own key).
/// </summary>
internal sealed class IconToggleFace : Component
{
    private Toggle _toggle = null!;
    private Image _icon = null!;
    private Sprite? _on;
    private Sprite? _off;
    private bool _shown;

    public static void Attach(Toggle toggle, Image icon, Sprite? on, Sprite? off)
    {
        var face = toggle.GameObject.AddComponent<IconToggleFace>();
        face._toggle = toggle;
        face._icon = icon;
        face._on = on;
        face._off = off;
        face.Show();
        toggle.OnValueChanged.AddListener(_ => face.Show());
    }

    protected override void LateUpdate()
    {
        if (_toggle.IsOn != _shown) Show();
    }

    private void Show()
    {
        _shown = _toggle.IsOn;
        _icon.Sprite = _shown ? _on : _off;
    }
}
