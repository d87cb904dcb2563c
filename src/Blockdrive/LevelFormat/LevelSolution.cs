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

/// <summary><paramref name="Count"/> frames of the same input: the pointer (screen pixels), whether it is pressed, and the keys held (by name).</summary>
public sealed record SolutionStep(int Count, Vector2 Pointer, bool Held, IReadOnlyList<string> Keys)
{
    public bool SameInput(Vector2 pointer, bool held, IReadOnlyList<string> keys) =>
        pointer == Pointer && held == Held && keys.SequenceEqual(Keys);
}
