using System.Numerics;

namespace Blockdrive.LevelFormat;

/// <summary>
/// A run recorded frame by frame from the level's opening in Edit mode: the car and the block
/// types the player had, the screen size (pixels), and the input of every frame (frames with the
/// same input share one step). Played back at a steady 1/60 s per frame it gives the same run.
/// </summary>
public sealed record LevelSolution(string Car, IReadOnlyList<string> Blocks, int Width, int Height, IReadOnlyList<SolutionStep> Steps)
{
    /// <summary>Frames the whole run lasts.</summary>
    public long Frames => Steps.Sum(s => (long)s.Count);
}

/// <summary>
/// <paramref name="Count"/> frames of the same input: the pointer (screen pixels), whether it is
/// pressed, the keys held (by name), and when a gamepad is connected its buttons held (by name) and
/// its six axes (null without a pad).
/// </summary>
public sealed record SolutionStep(int Count, Vector2 Pointer, bool Held, IReadOnlyList<string> Keys,
    IReadOnlyList<string>? Pad = null, IReadOnlyList<float>? Axes = null)
{
    public bool SameInput(SolutionStep other) =>
        other.Pointer == Pointer && other.Held == Held && other.Keys.SequenceEqual(Keys)
        && (Pad == null ? other.Pad == null : other.Pad != null && other.Pad.SequenceEqual(Pad))
        && (Axes == null ? other.Axes == null : other.Axes != null && other.Axes.SequenceEqual(Axes));
}
