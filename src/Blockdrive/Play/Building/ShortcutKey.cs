using Blockdrive.Input;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Building;

/// <summary>
/// Clicks the button on its object when its action goes down (keys and pad buttons as the player
/// bound them; a key with Ctrl held where the shortcut asks for it), while the button is shown and
/// usable and no window has the focus: Restart (R, pad X) ends a run, Undo (Ctrl+Z, pad X) takes
/// the last block back.
/// </summary>
public sealed class ShortcutKey : Component
{
    internal GameAction _action;
    internal bool _withControl;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button == null || !Pressed()) return;
        if (InputDriver.Current is { HasFocus: true } || !_button.Interactable) return;
        _button.OnClick.Invoke();
    }

    private bool Pressed()
    {
        if (Controls.PadWentDown(_action)) return true;
        if (!Controls.KeyWentDown(_action)) return false;
        return !_withControl || Pointer.GetKey(Key.LeftControl) || Pointer.GetKey(Key.RightControl);
    }
}
