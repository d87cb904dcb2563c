/*
 * Turns a bound key or pad button into the short text that WindowControls.Refresh writes on a
 * slot, with one overload for each kind of slot and the enum's own name wherever no shorter one is
 * listed.
 */
using Blockdrive.Platform.Input;

namespace Blockdrive.Input;

/// <summary>Short names of keys and pad buttons as the controls window shows them.</summary>
public static class InputNames
{
    /// <summary>
    /// An empty slot holds Key.None and shows a dash. The digit arm counts from Digit0, so Digit7
    /// gives '0' + 7, "7"; it relies on the ten digit keys being consecutive in the enum.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        Key.Insert => "Ins",
        Key.Delete => "Del",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ when key >= Key.Digit0 && key <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>
    /// Null is an empty pad slot and shows the same dash as an empty key slot. Stick directions
    /// carry an L so they can't be mistaken for the d-pad's bare arrows.
    /// </summary>
    public static string Of(PadButton? pad) => pad switch
    {
        null => "—",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadUp => "↑",
        PadButton.DPadDown => "↓",
        PadButton.DPadLeft => "←",
        PadButton.DPadRight => "→",
        PadButton.StickUp => "L↑",
        PadButton.StickDown => "L↓",
        PadButton.StickLeft => "L←",
        PadButton.StickRight => "L→",
        { } other => other.ToString(),
    };
}
