using System.Numerics;

namespace Blockdrive.Platform.Input;

/// <summary>
/// The input of one frame: the primary pointer (screen pixels, origin top-left) and the keys.
/// A back end fills it once per frame; "down" and "up" flags hold for that frame only.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    internal static int KeyCount { get; } = Enum.GetValues<Key>().Length;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool AnyKeyHeld { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>When off, only one touch drives the controls; the desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WentDown(Key key) => _down[(int)key];
    public bool WentUp(Key key) => _up[(int)key];

    /// <summary>Clears the one-frame flags; back ends call it before applying a frame's changes.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        AnyKeyDown = false;
        Array.Clear(_down);
        Array.Clear(_up);
    }

    public void SetPointer(bool held)
    {
        if (held == PointerHeld) return;
        PointerHeld = held;
        if (held) PointerDown = true;
        else PointerUp = true;
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (_held[i] == held) return;
        _held[i] = held;
        if (held)
        {
            _down[i] = true;
            AnyKeyDown = true;
        }
        else _up[i] = true;
        AnyKeyHeld = Array.IndexOf(_held, true) >= 0;
    }
}
