namespace Blockdrive.Platform.Input;

/// <summary>The gamepad of the current frame (every connected pad counts as one).</summary>
public static class Gamepad
{
    private static InputState State => Runtime.Current.Input;

    public static bool Connected => State.PadConnected;

    public static string Name => State.PadName;

    public static bool GetButton(PadButton button) => State.IsHeld(button);
    public static bool GetButtonDown(PadButton button) => State.WentDown(button);
    public static bool GetButtonUp(PadButton button) => State.WentUp(button);

    /// <summary>Sticks −1..1 (x right, y down), triggers 0..1.</summary>
    public static float GetAxis(PadAxis axis) => State.Axis(axis);
}
