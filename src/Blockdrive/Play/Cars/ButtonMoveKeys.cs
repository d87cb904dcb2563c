using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;

namespace Blockdrive.Play.Cars;

/// <summary>
/// Holds the move button on its object while one of its keys is held (desktop driving). It only
/// runs while the button is shown, which is in Game mode.
/// </summary>
public sealed class ButtonMoveKeys : Component
{
    // Authored in the scene.
    internal Key _key = Key.None;
    internal Key _alternateKey = Key.None;

    private ButtonMove? _button;
    private bool _holding;

    protected override void Awake() => _button = GetComponent<ButtonMove>();

    protected override void Update()
    {
        bool held = Pointer.GetKey(_key) || Pointer.GetKey(_alternateKey);
        if (held == _holding || _button == null) return;
        _holding = held;
        if (held) _button.Hold();
        else _button.Release();
    }

    protected override void OnDisable() => _holding = false;
}
