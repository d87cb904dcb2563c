using System.Numerics;

namespace Blockdrive.Platform.Input;

/// <summary>
/// The input of one frame: the primary pointer (screen pixels, origin top-left), the keys and the
/// gamepad. A back end sets the devices' state once per frame, then the engine commits it: "down"
/// and "up" flags hold for that frame only.
/// <para>
/// Besides the devices, the game can drive a virtual pointer and hold virtual keys (a cursor moved
/// by keys or a stick, a gamepad button that stands for a key). A held virtual key reads as held;
/// the virtual pointer stands in for the mouse until the mouse moves or is pressed.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>Tilt past which a stick direction or a trigger reads as a held button.</summary>
    public const float AxisPress = 0.5f;

    /// <summary>Pixels the device pointer must move before it takes over from the virtual one.</summary>
    private const float PointerTakeOver = 0.5f;

    private readonly bool[] _deviceKeys = new bool[KeyCount];
    private readonly bool[] _virtualKeys = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    private readonly bool[] _devicePad = new bool[PadButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _axes = new float[PadAxisCount];

    private Vector2 _devicePosition;
    private Vector2 _committedDevicePosition;
    private bool _deviceHeld;
    private bool _deviceSeen;
    private Vector2 _virtualPosition;
    private bool _virtualHeld;
    private float _deviceWheel;

    internal static int KeyCount { get; } = Enum.GetValues<Key>().Length;
    internal static int PadButtonCount { get; } = Enum.GetValues<PadButton>().Length;
    internal static int PadAxisCount { get; } = Enum.GetValues<PadAxis>().Length;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    /// <summary>Wheel steps turned this frame: positive away from the player (up), negative towards; 0 when still.</summary>
    public float Wheel { get; private set; }

    public bool AnyKeyHeld { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>Whether the virtual pointer stands in for the mouse now.</summary>
    public bool VirtualPointerActive { get; private set; }

    /// <summary>Whether a gamepad is connected, and its name as the system gives it.</summary>
    public bool PadConnected { get; private set; }
    public string PadName { get; private set; } = "";

    /// <summary>When off, only one touch drives the controls; the desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool IsHeld(Key key) => _held[(int)key];
    public bool WentDown(Key key) => _down[(int)key];
    public bool WentUp(Key key) => _up[(int)key];

    public bool IsHeld(PadButton button) => _padHeld[(int)button];
    public bool WentDown(PadButton button) => _padDown[(int)button];
    public bool WentUp(PadButton button) => _padUp[(int)button];
    public float Axis(PadAxis axis) => _axes[(int)axis];

    // The devices alone, as the back end set them (a recorder keeps these: the game's virtual input follows from them).

    public Vector2 DevicePointerPosition => _devicePosition;
    public bool DevicePointerHeld => _deviceHeld;
    public bool IsDeviceHeld(Key key) => _deviceKeys[(int)key];
    public bool IsDeviceHeld(PadButton button) => _devicePad[(int)button];

    /// <summary>The first key that went down this frame (device or virtual), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < KeyCount; i++)
            if (_down[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>Kept for back ends that clear before they set; the flags are worked out at <see cref="Commit"/>.</summary>
    public void BeginFrame() { }

    // The back end's side: the devices as they are this frame.

    public void SetPointerPosition(Vector2 screen) => _devicePosition = screen;

    public void SetPointer(bool held) => _deviceHeld = held;

    public void SetKey(Key key, bool held) => _deviceKeys[(int)key] = held;

    /// <summary>The wheel steps turned since the last poll (fractions come from smooth wheels and touchpads).</summary>
    public void SetWheel(float steps) => _deviceWheel = float.IsFinite(steps) ? steps : 0f;

    /// <summary>A pad came or went; a pad that goes releases its buttons and centres its axes.</summary>
    public void SetPad(bool connected, string name = "")
    {
        PadConnected = connected;
        PadName = connected ? name : "";
        if (connected) return;
        Array.Clear(_devicePad);
        Array.Clear(_axes);
    }

    public void SetPadButton(PadButton button, bool held) => _devicePad[(int)button] = held;

    /// <summary>Sticks are clamped to −1..1, triggers to 0..1.</summary>
    public void SetPadAxis(PadAxis axis, float value) =>
        _axes[(int)axis] = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    // The game's side: virtual input, applied at the next commit.

    /// <summary>Puts the virtual pointer at a screen point; it takes over from the mouse at the next frame.</summary>
    public void MoveVirtualPointer(Vector2 screen)
    {
        _virtualPosition = screen;
        VirtualPointerActive = true;
    }

    /// <summary>Presses or releases the virtual pointer (at its place); it takes over from the mouse.</summary>
    public void SetVirtualPointerHeld(bool held)
    {
        _virtualHeld = held;
        if (held) VirtualPointerActive = true;
    }

    public void SetVirtualKey(Key key, bool held) => _virtualKeys[(int)key] = held;

    /// <summary>Works out this frame's state and its one-frame flags from the devices and the virtual input.</summary>
    public void Commit()
    {
        CommitPointer();
        Wheel = _deviceWheel;
        _deviceWheel = 0f;
        CommitKeys();
        CommitPad();
    }

    private void CommitPointer()
    {
        bool moved = _deviceSeen && Vector2.DistanceSquared(_devicePosition, _committedDevicePosition) > PointerTakeOver * PointerTakeOver;
        _deviceSeen = true;
        _committedDevicePosition = _devicePosition;
        if (VirtualPointerActive && (moved || (_deviceHeld && !PointerHeld)))
        {
            VirtualPointerActive = false;
            _virtualHeld = false;
        }
        PointerPosition = VirtualPointerActive ? _virtualPosition : _devicePosition;
        bool held = _deviceHeld || (VirtualPointerActive && _virtualHeld);
        PointerDown = held && !PointerHeld;
        PointerUp = !held && PointerHeld;
        PointerHeld = held;
    }

    private void CommitKeys()
    {
        bool any = false, anyDown = false;
        for (int i = 1; i < KeyCount; i++)
        {
            bool held = _deviceKeys[i] || _virtualKeys[i];
            _down[i] = held && !_held[i];
            _up[i] = !held && _held[i];
            _held[i] = held;
            any |= held;
            anyDown |= _down[i];
        }
        AnyKeyHeld = any;
        AnyKeyDown = anyDown;
    }

    private bool AxisHolds(PadButton button) => button switch
    {
        PadButton.StickUp => Axis(PadAxis.LeftY) < -AxisPress,
        PadButton.StickDown => Axis(PadAxis.LeftY) > AxisPress,
        PadButton.StickLeft => Axis(PadAxis.LeftX) < -AxisPress,
        PadButton.StickRight => Axis(PadAxis.LeftX) > AxisPress,
        PadButton.LeftTrigger => Axis(PadAxis.LeftTrigger) > AxisPress,
        PadButton.RightTrigger => Axis(PadAxis.RightTrigger) > AxisPress,
        _ => false,
    };

    private void CommitPad()
    {
        for (int i = 0; i < PadButtonCount; i++)
        {
            bool held = _devicePad[i] || AxisHolds((PadButton)i);
            _padDown[i] = held && !_padHeld[i];
            _padUp[i] = !held && _padHeld[i];
            _padHeld[i] = held;
        }
    }
}
