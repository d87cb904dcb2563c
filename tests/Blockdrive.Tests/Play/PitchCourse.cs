using System.Globalization;
using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.LevelCheck;
using Blockdrive.LevelFormat;
using Blockdrive.GameState;

namespace Blockdrive.Tests.Play;

/// <summary>
/// The obstacles a car meets on the shipped levels, each as a small level of its own: every slope
/// block type alone on flat ground and against a ledge of its height, and every step and ramp of
/// the shipped terrain (read from the level files' ground profile) with a run-up of flat ground,
/// driven both ways. A step counts when flat or sloped ground of at least a car's length lies on
/// both sides of it (notches and pit floors are gaps, not steps).
/// </summary>
internal static class PitchCourse
{
    /// <summary>Where the obstacle starts, metres ahead of the car: enough run-up for every car to reach its top speed.</summary>
    public const float RunUp = 12f;

    /// <summary>How far past the obstacle the car is driven at most (the ground goes on for 40 m).</summary>
    public const float RunOut = 14f;

    private const float SteepSlope = 1f;     // 45°
    private const float FlatSlope = 0.0875f; // 5°
    private const float MinApproach = 2.5f;
    private const float MinRamp = 1f;

    public sealed record Obstacle(string Name, string LevelText, bool Leftward);

    /// <summary>One change of the ground's height, as met driving right: a steep step, or a ramp of that length.</summary>
    public readonly record struct Feature(float Rise, float Length, bool Steep);

    public static List<Obstacle> Obstacles(IEnumerable<LevelLayout> shipped)
    {
        var features = new SortedSet<(float, float, bool)>();
        foreach (var layout in shipped)
        foreach (var f in Features(layout))
            features.Add((MathF.Round(f.Rise, 1), f.Steep ? 0f : MathF.Round(f.Length, 1), f.Steep));

        var obstacles = new List<Obstacle>();
        foreach (var type in Enum.GetValues<Block>())
        {
            var definition = BlockTemplates.Definition(type);
            if (definition.Shape is not (BlockShape.LeftSlope or BlockShape.RightSlope)) continue;
            // Built as the right slope of its size met driving right; a left slope is its mirror image.
            bool climbsLeft = definition.Shape == BlockShape.LeftSlope;
            var built = Enum.Parse<Block>(type.ToString().Replace("LeftSlope", "RightSlope"));
            var size = definition.Size;
            obstacles.Add(Make($"{type} on flat ground", Ground(0f, 0f, 0f), SlopeAt(built, RunUp, 0f), climbsLeft));
            obstacles.Add(Make($"{type} against a {Metres(size.Y)} ledge", Ground(0f, size.Y, 0f),
                SlopeAt(built, RunUp - size.X, 0f), climbsLeft));
        }
        foreach (var (rise, length, steep) in features)
        foreach (bool leftward in new[] { false, true })
        {
            // Driven the other way, a rise is a drop.
            float met = leftward ? -rise : rise;
            string what = steep ? (met > 0 ? $"step up {Metres(met)}" : $"step down {Metres(-met)}")
                : (met > 0 ? $"ramp up {Metres(met)} over {Metres(length)}" : $"ramp down {Metres(-met)} over {Metres(length)}");
            obstacles.Add(Make(what, Ground(MathF.Max(0f, -met), MathF.Max(0f, met), steep ? 0f : length), "", leftward));
        }
        return obstacles;
    }

    /// <summary>The steps and ramps of a level's ground profile (the highest ground at every x) that have room to drive at them.</summary>
    public static List<Feature> Features(LevelLayout layout)
    {
        var profile = GroundProfile.Sample(layout, layout.Camera.X, layout.Camera.X + layout.Camera.Width);
        var runs = Runs(profile);
        var found = new List<Feature>();
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Kind == RunKind.Flat) continue;
            if (run.Kind == RunKind.Ramp && run.Length < MinRamp) continue;
            bool roomBefore = i > 0 && runs[i - 1].Kind != RunKind.Steep && runs[i - 1].Length >= MinApproach;
            bool roomAfter = i + 1 < runs.Count && runs[i + 1].Kind != RunKind.Steep && runs[i + 1].Length >= MinApproach;
            if (roomBefore && roomAfter) found.Add(new Feature(run.Rise, run.Length, run.Kind == RunKind.Steep));
        }
        return found;
    }

    private enum RunKind
    {
        Flat,
        Ramp,
        Steep,
    }

    private sealed record Run(RunKind Kind, float Length, float Rise);

    /// <summary>Consecutive sample intervals of one kind and one direction, merged.</summary>
    private static List<Run> Runs(List<Vector2> profile)
    {
        var runs = new List<Run>();
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            float slope = (b.Y - a.Y) / (b.X - a.X);
            var kind = MathF.Abs(slope) > SteepSlope ? RunKind.Steep : MathF.Abs(slope) > FlatSlope ? RunKind.Ramp : RunKind.Flat;
            float rise = b.Y - a.Y;
            if (runs.Count > 0 && runs[^1].Kind == kind && (kind == RunKind.Flat || MathF.Sign(runs[^1].Rise) == MathF.Sign(rise)))
                runs[^1] = runs[^1] with { Length = runs[^1].Length + (b.X - a.X), Rise = runs[^1].Rise + rise };
            else
                runs.Add(new Run(kind, b.X - a.X, rise));
        }
        return runs;
    }

    /// <summary>Ground at height <paramref name="before"/> up to the obstacle, then at <paramref name="after"/> (a ramp of that length between, or a step).</summary>
    private static string Ground(float before, float after, float rampLength)
    {
        if (before == after && rampLength == 0f)
            return $$"""{ "polygon": [[-20, -6], [{{F(RunUp + 40)}}, -6], [{{F(RunUp + 40)}}, {{F(after)}}], [-20, {{F(before)}}]] }""";
        float end = RunUp + rampLength;
        return $$"""{ "polygon": [[-20, -6], [{{F(RunUp + 40)}}, -6], [{{F(RunUp + 40)}}, {{F(after)}}], [{{F(end)}}, {{F(after)}}], [{{F(RunUp)}}, {{F(before)}}], [-20, {{F(before)}}]] }""";
    }

    /// <summary>A slope block whose low end starts at x (its high side away from the car).</summary>
    private static string SlopeAt(Block type, float x, float groundY)
    {
        var size = BlockTemplates.SizeOf(type);
        return $$"""{ "type": "{{type}}", "at": [{{F(x + size.X * 0.5f)}}, {{F(groundY + size.Y * 0.5f)}}] }""";
    }

    /// <summary>The level of one obstacle met driving right, mirrored (left and right slopes swapped) when it is met driving left.</summary>
    private static Obstacle Make(string name, string terrain, string block, bool leftward)
    {
        float startY = StartHeight(terrain);
        string text = $$"""
            {
              "camera": { "min": [-20, -6], "max": [{{F(RunUp + 40)}}, 12] },
              "car": [0, {{F(startY)}}],
              "finish": [{{F(RunUp + 38)}}, {{F(EndHeight(terrain))}}],
              "terrain": [ {{terrain}} ]{{(block.Length > 0 ? $",\n  \"blocks\": [ {block} ]" : "")}}
            }
            """;
        return new Obstacle(name, leftward ? Mirror(text) : text, leftward);
    }

    private static float StartHeight(string terrain) => Numbers(terrain)[^1];

    private static float EndHeight(string terrain) => Numbers(terrain)[5];

    private static float[] Numbers(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?").Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Negates every x of the level's points (the camera's corners swap) and swaps the slope kinds.</summary>
    private static string Mirror(string text)
    {
        text = System.Text.RegularExpressions.Regex.Replace(text, @"\[(-?\d+(?:\.\d+)?), (-?\d+(?:\.\d+)?)\]", m =>
            $"[{F(-float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))}, {m.Groups[2].Value}]");
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"min\": \\[(\\S+), (\\S+)\\], \"max\": \\[(\\S+), (\\S+)\\]",
            m => $"\"min\": [{m.Groups[3].Value}, {m.Groups[2].Value}], \"max\": [{m.Groups[1].Value}, {m.Groups[4].Value}]");
        return text.Replace("RightSlope", "\u0001").Replace("LeftSlope", "RightSlope").Replace("\u0001", "LeftSlope");
    }

    private static string Metres(float value) => value.ToString("0.0#", CultureInfo.InvariantCulture) + " m";

    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
