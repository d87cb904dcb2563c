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
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildKeyMap();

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
