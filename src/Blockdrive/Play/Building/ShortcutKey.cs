using Blockdrive.Input;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Building;

/// <summary>
/// Clicks the button on its object when its key goes down (with Ctrl held, if it asks for it),
/// while the button is shown and usable and no window has the focus: R restarts a run, Ctrl+Z
/// takes the last block back.
/// </summary>
public sealed class ShortcutKey : Component
{
    internal Key _key;
    internal bool _withControl;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button == null || !Pointer.GetKeyDown(_key)) return;
        if (_withControl && !Pointer.GetKey(Key.LeftControl) && !Pointer.GetKey(Key.RightControl)) return;
        if (InputDriver.Current is { HasFocus: true } || !_button.Interactable) return;
        _button.OnClick.Invoke();
    }
}
