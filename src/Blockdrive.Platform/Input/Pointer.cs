using System.Numerics;

namespace Blockdrive.Platform.Input;

/// <summary>The primary pointer and the keys of the current frame.</summary>
public static class Pointer
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>Screen pixels, origin top-left.</summary>
    public static Vector2 Position => State.PointerPosition;

    public static bool Held => State.PointerHeld;
    public static bool WentDown => State.PointerDown;
    public static bool WentUp => State.PointerUp;

    /// <summary>Mouse-wheel steps this frame: positive turned up (away from the player), 0 when still.</summary>
    public static float Wheel => State.Wheel;

    public static bool GetKey(Key key) => State.IsHeld(key);
    public static bool GetKeyDown(Key key) => State.WentDown(key);
    public static bool GetKeyUp(Key key) => State.WentUp(key);
    public static bool AnyKey => State.AnyKeyHeld;
    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }
}
