namespace Blockdrive.Platform.Input;

/// <summary>Keyboard keys the game and its tools can read; scripts name them by these names.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    S,
    W,
    F1,
    F2,
    F3,
    F11,
    F12,
}
