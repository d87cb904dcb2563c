using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Input;

namespace Blockdrive.Platform.Headless;

/// <summary>
/// Input fed by a test or a script: changes queued now apply at the next frame's poll. The gamepad
/// is fed the same way: connect it, press its buttons, tilt its axes, disconnect it.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    public const string DefaultPadName = "Headless pad";

    private Vector2 _position;
    private bool _pointerHeld;
    private float _wheel;
    private readonly Dictionary<Key, bool> _keys = new();
    private readonly Dictionary<PadButton, bool> _padButtons = new();
    private readonly Dictionary<PadAxis, float> _padAxes = new();
    private bool _padConnected;
    private string _padName = "";

    /// <summary>Screen pixels, origin top-left.</summary>
    public void PointerDown(Vector2 at)
    {
        _position = at;
        _pointerHeld = true;
    }

    public void PointerMove(Vector2 to) => _position = to;

    public void PointerUp(Vector2 at)
    {
        _position = at;
        _pointerHeld = false;
    }

    public void PointerUp() => _pointerHeld = false;

    /// <summary>Turns the wheel by a number of steps (positive up) with the pointer at a screen point; the turn counts for the next frame only.</summary>
    public void Wheel(float steps, Vector2 at)
    {
        _position = at;
        _wheel += steps;
    }

    public void KeyDown(Key key) => _keys[key] = true;

    public void KeyUp(Key key) => _keys[key] = false;

    public void ConnectPad(string name = DefaultPadName)
    {
        _padConnected = true;
        _padName = name;
    }

    /// <summary>The pad goes: its buttons are released and its axes centred.</summary>
    public void DisconnectPad()
    {
        _padConnected = false;
        _padButtons.Clear();
        _padAxes.Clear();
    }

    /// <summary>Presses a pad button; a pad that was not connected connects first.</summary>
    public void PadDown(PadButton button)
    {
        if (!_padConnected) ConnectPad();
        _padButtons[button] = true;
    }

    public void PadUp(PadButton button) => _padButtons[button] = false;

    /// <summary>Tilts an axis (sticks −1..1, triggers 0..1); a pad that was not connected connects first.</summary>
    public void PadAxis(PadAxis axis, float value)
    {
        if (!_padConnected) ConnectPad();
        _padAxes[axis] = value;
    }

    public void Poll(InputState state)
    {
        state.SetPointerPosition(_position);
        state.SetPointer(_pointerHeld);
        state.SetWheel(_wheel);
        _wheel = 0f;
        foreach (var (key, held) in _keys) state.SetKey(key, held);
        if (state.PadConnected != _padConnected || state.PadName != _padName) state.SetPad(_padConnected, _padName);
        if (!_padConnected) return;
        foreach (var (button, held) in _padButtons) state.SetPadButton(button, held);
        foreach (var (axis, value) in _padAxes) state.SetPadAxis(axis, value);
    }
}
