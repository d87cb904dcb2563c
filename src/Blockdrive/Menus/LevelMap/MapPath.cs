using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// Where the levels sit on the map: left to right along a gentle wave through the meadow's open
/// band, with half a screen of meadow before the first and after the last node, so that any level
/// can be scrolled to the middle of the screen. Positions are canvas units from the content's left
/// edge and its vertical middle (y up).
/// </summary>
internal static class MapPath
{
    /// <summary>Distance between neighbouring nodes along x.</summary>
    public const float Spacing = 200f;

    /// <summary>The middle of the meadow's open band (y 200..560 of its 720), below the canvas middle.</summary>
    public const float BandMiddle = -20f;

    /// <summary>How far the wave swings up and down from the band's middle.</summary>
    public const float Swing = 110f;

    /// <summary>Phase step of the wave from one node to the next, in radians.</summary>
    private const float WaveStep = 1.1f;

    /// <summary>Where along a stretch the dots between two nodes sit (fractions of the way).</summary>
    public static readonly float[] DotFractions = [0.3f, 0.5f, 0.7f];

    /// <summary>Meadow before the first node and after the last: half the screen canvas.</summary>
    public static float EndMargin => Canvas.Size.X * 0.5f;

    public static Vector2 NodeAt(int index) =>
        new(EndMargin + index * Spacing, BandMiddle + Swing * MathF.Sin(index * WaveStep));

    /// <summary>Width of the content that holds <paramref name="count"/> nodes with their margins.</summary>
    public static float ContentWidth(int count) => 2 * EndMargin + Math.Max(0, count - 1) * Spacing;
}
