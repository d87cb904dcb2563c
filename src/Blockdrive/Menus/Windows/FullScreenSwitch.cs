using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// Keeps the settings' full-screen switch on the window's state while it is shown: the window's own
/// key (F11) switches full screen without the game's switch.
/// </summary>
internal sealed class FullScreenSwitch : Component
{
    private Toggle? _toggle;

    protected override void Awake() => _toggle = GetComponent<Toggle>();

    protected override void Update()
    {
        bool now = Screen.FullScreen;
        if (_toggle != null && _toggle.IsOn != now) _toggle.SetIsOnWithoutNotify(now);
    }
}
