namespace Blockdrive.Platform.Input;

/// <summary>
/// Gamepad buttons, named by their place on a common pad (A is the lower face button, B the right
/// one). Scripts and stored bindings name them by these names. The last six are read from the
/// axes: a stick direction or a trigger counts as held once it is past <see cref="InputState.AxisPress"/>.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
    LeftTrigger,
    RightTrigger,
}
