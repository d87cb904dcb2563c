using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Input;
using Raylib_cs;

namespace Blockdrive.Desktop.Input;

/// <summary>
/// The mouse as the one pointer (left button) and the keyboard mapped to <see cref="Key"/>.
/// A press and release inside one frame still shows as held for that frame, released the next.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.S, KeyboardKey.S),
        (Key.W, KeyboardKey.W),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
    ];

    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly bool[] _releaseNext = new bool[InputState.KeyCount];
    private bool _pointerReleaseNext;

    public void Poll(InputState state)
    {
        state.PointerPosition = Raylib.GetMousePosition();
        bool pointer = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_pointerReleaseNext) _pointerReleaseNext = false;
        else if (!pointer && Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer = _pointerReleaseNext = true;
        state.SetPointer(pointer);
        PollKeys(state);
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
}
