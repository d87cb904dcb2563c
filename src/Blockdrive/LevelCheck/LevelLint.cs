using System.Numerics;
using Blockdrive.Localization;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;
using Blockdrive.Play.Stars;
using Blockdrive.LevelFormat;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;

namespace Blockdrive.LevelCheck;

/// <summary>
/// Checks a level the way a player meets it, beyond what the level reader refuses: the remove
/// band clear of the block palette; the car's start, the finish, every star (along its whole
/// path) and the ground across the camera shown above the palette in Edit mode; the start, the
/// finish and the stars inside the camera rectangle; no star inside the terrain; every block the
/// level places of a type the player can own. Each problem names the file and what is wrong.
/// </summary>
public static class LevelLint
{
    /// <summary>How far the ground must stay above the palette's top edge, metres: its grass shows.</summary>
    public const float GroundClearance = 0.2f;

    /// <summary>How far the car reaches to each side of its start point, metres (the longest car is 2.9 m).</summary>
    public const float CarHalfLength = 1.5f;

    /// <summary>Distance between the points checked along a moving star's path, metres.</summary>
    private const float PathStep = 0.1f;

    public static List<LevelProblem> Check(string file, LevelLayout layout, IReadOnlyCollection<Block> ownable)
    {
        var problems = new List<LevelProblem>();
        void Add(LevelRule rule, LocalText text) => problems.Add(new LevelProblem(rule, file, text));

        var camera = layout.Camera;
        float palette = BlockPalette.TopInWorld(camera);
        var paletteEdge = new LocalText("level.check.paletteEdge", F(palette));

        if (layout.RemoveBand.X < palette)
            Add(LevelRule.RemoveBand, new LocalText("level.check.removeBand", new LevelField("removeBand"), F(layout.RemoveBand.X), paletteEdge));

        CheckStart(layout, palette, paletteEdge, Add);
        CheckFinish(layout, palette, paletteEdge, Add);
        for (int i = 0; i < layout.Stars.Count; i++) CheckStar(layout, i, palette, paletteEdge, Add);
        CheckGround(layout, palette, paletteEdge, Add);

        for (int i = 0; i < layout.Blocks.Count; i++)
        {
            var type = layout.Blocks[i].Type;
            if (!ownable.Contains(type) || !BlockTemplates.Exists(type))
                Add(LevelRule.BlockType, new LocalText("level.check.blockType", new LevelField($"blocks[{i}]"), type.ToString()));
        }
        return problems;
    }

    /// <summary>The block types of the configuration: every one of them can be owned, bought or given.</summary>
    public static IReadOnlyCollection<Block> Ownable(IEnumerable<BlockConfig> blocks) => blocks.Select(b => b.Type).ToHashSet();

    private static void CheckStart(LevelLayout layout, float palette, LocalText paletteEdge, Action<LevelRule, LocalText> add)
    {
        var car = layout.Car;
        if (!Inside(layout.Camera, car - new Vector2(CarHalfLength, 0f)) || !Inside(layout.Camera, car + new Vector2(CarHalfLength, 0f)))
            add(LevelRule.OutsideCamera, new LocalText("level.check.carOutside", P(car)));
        if (car.Y < palette)
            add(LevelRule.UnderPalette, new LocalText("level.check.carUnder", P(car), paletteEdge));
    }

    private static void CheckFinish(LevelLayout layout, float palette, LocalText paletteEdge, Action<LevelRule, LocalText> add)
    {
        var flag = layout.Finish;
        var half = HazardTemplates.FinishWidth * 0.5f;
        if (!Inside(layout.Camera, flag + new Vector2(-half, 0f)) || !Inside(layout.Camera, flag + new Vector2(half, HazardTemplates.FinishHeight)))
            add(LevelRule.OutsideCamera, new LocalText("level.check.finishOutside", P(flag)));
        if (flag.Y < palette)
            add(LevelRule.UnderPalette, new LocalText("level.check.finishUnder", P(flag), paletteEdge));
    }

    private static void CheckStar(LevelLayout layout, int index, float palette, LocalText paletteEdge, Action<LevelRule, LocalText> add)
    {
        float half = StarTemplates.Size * 0.5f;
        bool outside = false, under = false, buried = false;
        foreach (var centre in StarPath(layout.Stars[index]))
        {
            outside |= !Inside(layout.Camera, centre - new Vector2(half)) || !Inside(layout.Camera, centre + new Vector2(half));
            under |= centre.Y - half < palette;
            buried |= GroundProfile.IsInsideTerrain(layout, centre);
        }
        var star = new LevelField($"stars[{index}]");
        var at = P(layout.Stars[index].At);
        // A moving star's sentences say "on its path".
        string moving = layout.Stars[index].Circle != null || layout.Stars[index].Lines != null ? "Moving" : "";
        if (outside) add(LevelRule.OutsideCamera, new LocalText($"level.check.starOutside{moving}", star, at));
        if (under) add(LevelRule.UnderPalette, new LocalText($"level.check.starUnder{moving}", star, at, paletteEdge));
        if (buried) add(LevelRule.StarInTerrain, new LocalText($"level.check.starBuried{moving}", star, at));
    }

    /// <summary>Every stretch of ground across the camera that lies lower than the palette's edge plus the clearance, once.</summary>
    private static void CheckGround(LevelLayout layout, float palette, LocalText paletteEdge, Action<LevelRule, LocalText> add)
    {
        var camera = layout.Camera;
        float limit = palette + GroundClearance;
        Vector2? from = null;
        float lowest = 0f, lastX = 0f;
        foreach (var point in GroundProfile.Sample(layout, camera.X, camera.X + camera.Width))
        {
            if (point.Y < limit)
            {
                from ??= point;
                lowest = from == point ? point.Y : MathF.Min(lowest, point.Y);
                lastX = point.X;
                continue;
            }
            if (from is { } start) Report(start.X, lastX);
            from = null;
        }
        if (from is { } open) Report(open.X, lastX);

        void Report(float a, float b) => add(LevelRule.UnderPalette,
            new LocalText("level.check.groundUnder", F(a - GroundProfile.Step * 0.5f), F(b + GroundProfile.Step * 0.5f), F(lowest), paletteEdge));
    }

    /// <summary>The centres a star takes: its place, or points along its circle or its closed line.</summary>
    private static IEnumerable<Vector2> StarPath(LevelLayout.StarPlacement star)
    {
        if (star.Circle is { } circle)
        {
            int count = Math.Max(12, (int)MathF.Ceiling(2f * MathF.PI * circle.Radius / PathStep));
            for (int i = 0; i < count; i++)
            {
                float angle = 2f * MathF.PI * i / count;
                yield return star.At + circle.Radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            yield break;
        }
        if (star.Lines is { } lines)
        {
            var points = lines.Points;
            for (int i = 0; i < points.Length; i++)
            {
                var a = star.At + points[i];
                var b = star.At + points[(i + 1) % points.Length];
                int count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / PathStep));
                for (int k = 0; k < count; k++) yield return Vector2.Lerp(a, b, k / (float)count);
            }
            yield break;
        }
        yield return star.At;
    }

    private static bool Inside(RectF camera, Vector2 point) =>
        point.X >= camera.X && point.X <= camera.X + camera.Width && point.Y >= camera.Y && point.Y <= camera.Y + camera.Height;

    private static LocalPoint P(Vector2 point) => new(F(point.X), F(point.Y));

    /// <summary>A length to the centimetre, written the language's way where it is shown.</summary>
    private static double F(float value) => Math.Round((double)value, 2);
}
