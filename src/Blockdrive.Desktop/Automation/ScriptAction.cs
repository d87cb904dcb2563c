using System.Numerics;
using Blockdrive.Platform.Input;

namespace Blockdrive.Desktop.Automation;

/// <summary>One line of a script, parsed. Points are reference units (1280 × 720, origin top-left).</summary>
public sealed record ScriptAction(ScriptActionKind Kind, int Line)
{
    public int Frames { get; init; }
    public float Seconds { get; init; }
    public string Target { get; init; } = "";
    public Vector2 Point { get; init; }
    public string PointerPhase { get; init; } = "";
    public bool KeyDown { get; init; }
    public Key Key { get; init; }
    /// <summary>For keys and the pad: "down", "up" or "tap" (down for one frame, then up); for the pad also "axis", "connect", "disconnect".</summary>
    public string Phase { get; init; } = "";
    public PadButton PadButton { get; init; }
    public PadAxis PadAxis { get; init; }
    /// <summary>A pad axis's tilt, or the wheel's steps (positive up).</summary>
    public float Value { get; init; }
    public string UntilKind { get; init; } = "";
    public string UntilValue { get; init; } = "";
    public string File { get; init; } = "";
}
