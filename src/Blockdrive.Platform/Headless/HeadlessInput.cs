using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Input;

namespace Blockdrive.Platform.Headless;

/// <summary>Input fed by a test or a script: changes queued now apply at the next frame's poll.</summary>
public sealed class HeadlessInput : IInputSource
{
    private Vector2 _position;
    private bool _pointerHeld;
    private readonly Dictionary<Key, bool> _keys = new();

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

    public void KeyDown(Key key) => _keys[key] = true;

    public void KeyUp(Key key) => _keys[key] = false;

    public void Poll(InputState state)
    {
        state.PointerPosition = _position;
        state.SetPointer(_pointerHeld);
        foreach (var (key, held) in _keys) state.SetKey(key, held);
    }
}
