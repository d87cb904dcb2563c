namespace Blockdrive.Platform.Input;

/// <summary>Gamepad axes: sticks from −1 to 1 (x right, y down), triggers from 0 (released) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
