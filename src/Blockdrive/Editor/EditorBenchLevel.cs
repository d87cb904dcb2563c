/*
 * Builds one fixed, densely filled level from formulas, with no randomness, so each call gives the
 * same layout and timings can be compared. The height function shapes the road and also sets the
 * barrels, the scenery, the car and the finish on it, so changing the wave moves them together.
 */
using System.Numerics;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Editor;

/// <summary>
/// The large level the editor's benchmark edits: 500 terrain corners (a rolling road of 402 and a
/// bridge of 98) and 100 things (30 stars, 20 barrels, 20 crates, 15 blocks, 15 trees and bushes).
/// </summary>
public static class EditorBenchLevel
{
    public static LevelLayout Build()
    {
        var level = LevelEdits.Empty("Benchmark", "");
        // The outline runs along the flat bottom from left to right, then back along the top from
        // right to left, so the closed piece does not cross itself. The top goes from x = 24 at i
        // = 0 to x = -8 at i = 399, right above the two bottom corners.
        var road = new List<Vector2> { new(-8, -6), new(24, -6) };
        for (int i = 0; i < 400; i++)
        {
            float x = 24f - 32f * i / 399f;
            road.Add(new Vector2(x, Top(x)));
        }
        var bridge = Enumerable.Range(0, 98).Select(i => new Vector2(2f + 10f * i / 97f, 5f + 0.3f * MathF.Sin(i * 0.2f))).ToArray();
        // The remainders spread variety evenly: each third star is frozen, each fifth circles, and
        // heights cycle through 2.2, 2.7, 3.2 and 3.7.
        var stars = Enumerable.Range(0, 30).Select(i => new LevelLayout.StarPlacement(
            i % 3 == 0 ? LevelLayout.StarKind.Frozen : LevelLayout.StarKind.Plain, new Vector2(-2f + i * 0.7f, 2.2f + i % 4 * 0.5f),
            i % 5 == 0 ? new LevelLayout.CircleMove(1f, 0.5f, 0f) : null, null)).ToList();
        var barrels = Enumerable.Range(0, 20).Select(i => new LevelLayout.BarrelPlacement(
            new Vector2(-3f + i * 1.1f, Top(-3f + i * 1.1f) + 0.05f), 0.9f, 40000f, 4f, BodyType.Static)).ToList();
        var items = Enumerable.Range(0, 20).Select(i => new LevelLayout.ItemPlacement(LevelLayout.ItemShape.Box, LevelEdits.ItemArt[0],
            new Vector2(-3f + i * 1.1f, 7f), new Vector2(0.6f, 0.6f), BodyType.Static, BodyType.Static)).ToList();
        // The index wraps round the block types, so the count of blocks may exceed the count of
        // types.
        var blocks = Enumerable.Range(0, 15).Select(i => new LevelLayout.BlockPlacement(LevelEdits.BlockTypes[i % LevelEdits.BlockTypes.Length],
            new Vector2(-2f + i * 1.4f, 8.5f), Locked: true)).ToList();
        var decorations = Enumerable.Range(0, 15).Select(i => new LevelLayout.Decoration(i % 2 == 0 ? "Level/Tree" : "Level/Bush",
            new Vector2(-3.5f + i * 1.6f, Top(-3.5f + i * 1.6f)), i % 2 == 0 ? 2.6f : 0.7f, i % 4 == 0)).ToList();
        return level with
        {
            Terrain = [new LevelLayout.Ground(road.ToArray(), true, 0f), new LevelLayout.Ground(bridge, false, 0.5f)],
            Stars = stars,
            Barrels = barrels,
            Items = items,
            Blocks = blocks,
            Decorations = decorations,
            Car = new Vector2(-1f, Top(-1f)),
            Finish = new Vector2(16f, Top(16f)),
        };
    }

    /// <summary>The road's top at x, metres.</summary>
    public static float Top(float x) => 0.25f * MathF.Sin(x * 0.8f);
}
