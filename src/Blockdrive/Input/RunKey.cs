using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Input;

/// <summary>
/// Clicks the button on its object when Run goes down, while the button is shown and no window is
/// open: the mode buttons, one shown in each mode, start and end the run.
/// </summary>
public sealed class RunKey : Component
{
    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button == null || !Controls.WentDown(GameAction.Run)) return;
        if (InputDriver.Current is not { HasFocus: false } || !_button.Interactable) return;
        _button.OnClick.Invoke();
    }
}
