using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Input;

/// <summary>
/// The mouse as the one pointer (left button), the keyboard mapped to <see cref="Key"/> and the
/// gamepads through raylib. A press and release inside one frame still shows as held for that
/// frame, released the next. Pads may come and go while the game runs: every connected pad counts
/// as the one gamepad (buttons of any, the axis tilted furthest), and each arrival or departure is logged.
/// The wheel reads as raylib gives it: steps since the last frame, positive turned up.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>Raylib's pad slots.</summary>
    private const int PadSlots = 4;

    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildKeyMap();

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private static readonly (PadAxis Axis, GamepadAxis Raylib)[] AxisMap =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX),
        (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX),
        (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger),
        (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];

    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly bool[] _releaseNext = new bool[InputState.KeyCount];
    private readonly bool[] _padPresent = new bool[PadSlots];
    private bool _pointerReleaseNext;

    public void Poll(InputState state)
    {
        state.SetPointerPosition(Raylib.GetMousePosition());
        bool pointer = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_pointerReleaseNext) _pointerReleaseNext = false;
        else if (!pointer && Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer = _pointerReleaseNext = true;
        state.SetPointer(pointer);
        state.SetWheel(Raylib.GetMouseWheelMove());
        PollKeys(state);
        PollPads(state);
    }

    private void PollKeys(InputState state)
    {
        Array.Clear(_held);
        foreach (var (key, raylib) in Map)
        {
            int i = (int)key;
            if (Raylib.IsKeyDown(raylib)) _held[i] = true;
            else if (Raylib.IsKeyPressed(raylib) && !_releaseNext[i]) _held[i] = _releaseNext[i] = true;
        }
        foreach (var (key, _) in Map)
        {
            int i = (int)key;
            if (_releaseNext[i] && !_held[i]) _releaseNext[i] = false;
            state.SetKey(key, _held[i]);
        }
    }

    private void PollPads(InputState state)
    {
        int first = -1;
        for (int pad = 0; pad < PadSlots; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != _padPresent[pad])
            {
                _padPresent[pad] = present;
                Log.Info(present ? $"Gamepad connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad + 1} disconnected");
            }
            if (present && first < 0) first = pad;
        }
        if (first < 0)
        {
            if (state.PadConnected) state.SetPad(false);
            return;
        }
        if (!state.PadConnected) state.SetPad(true, Raylib.GetGamepadName_(first));
        foreach (var (button, raylib) in PadMap)
        {
            bool held = false;
            for (int pad = 0; pad < PadSlots && !held; pad++)
                held = _padPresent[pad] && Raylib.IsGamepadButtonDown(pad, raylib);
            state.SetPadButton(button, held);
        }
        foreach (var (axis, raylib) in AxisMap)
            state.SetPadAxis(axis, Tilt(axis, raylib));
    }

    /// <summary>The furthest tilt of an axis over the connected pads; raylib's triggers rest at −1, ours at 0.</summary>
    private float Tilt(PadAxis axis, GamepadAxis raylib)
    {
        bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        float best = 0f;
        for (int pad = 0; pad < PadSlots; pad++)
        {
            if (!_padPresent[pad]) continue;
            float value = Raylib.GetGamepadAxisMovement(pad, raylib);
            if (trigger) value = (value + 1f) * 0.5f;
            if (MathF.Abs(value) > MathF.Abs(best)) best = value;
        }
        return best;
    }

    /// <summary>Every <see cref="Key"/> to its raylib key by name; digits and the keypad Enter by hand.</summary>
    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal)) name = digits[name[^1] - '0'];
            map.Add((key, Enum.Parse<KeyboardKey>(name)));
        }
        map.Add((Key.Enter, KeyboardKey.KpEnter));
        return map.ToArray();
    }
}
