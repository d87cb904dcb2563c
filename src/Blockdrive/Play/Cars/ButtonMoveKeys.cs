using Blockdrive.Input;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Cars;

/// <summary>
/// Holds the move button on its object while its drive action is held (keys, d-pad, stick or
/// trigger, as the player bound them). It only runs while the button is shown, which is in Game mode.
/// </summary>
public sealed class ButtonMoveKeys : Component
{
    // Authored in the scene.
    internal GameAction _action = GameAction.DriveRight;

    private ButtonMove? _button;
    private bool _holding;

    protected override void Awake() => _button = GetComponent<ButtonMove>();

    protected override void Update()
    {
        bool held = Controls.Held(_action);
        if (held == _holding || _button == null) return;
        _holding = held;
        if (held) _button.Hold();
        else _button.Release();
    }

    protected override void OnDisable() => _holding = false;
}
