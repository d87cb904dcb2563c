using System.Numerics;
using Blockdrive.LevelFormat;

namespace Blockdrive.LevelCheck;

/// <summary>
/// The top of a level's ground seen from above: at every x, the highest point of any terrain
/// piece there. Samples fall between whole centimetres, so they never sit on a corner.
/// </summary>
public static class GroundProfile
{
    public const float Step = 0.05f;

    /// <summary>The top of the ground at x; null where no terrain lies under x.</summary>
    public static float? TopAt(LevelLayout layout, float x)
    {
        float top = float.NegativeInfinity;
        foreach (var ground in layout.Terrain)
        {
            var points = ground.Points;
            int sides = ground.Closed ? points.Length : points.Length - 1;
            for (int i = 0; i < sides; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.X <= x) == (b.X <= x)) continue;
                top = MathF.Max(top, a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X));
            }
        }
        return float.IsNegativeInfinity(top) ? null : top;
    }

    /// <summary>The profile from one x to another, one point per sample where there is ground.</summary>
    public static List<Vector2> Sample(LevelLayout layout, float from, float to)
    {
        var profile = new List<Vector2>();
        for (float x = from + Step * 0.5f; x < to; x += Step)
            if (TopAt(layout, x) is { } top) profile.Add(new Vector2(x, top));
        return profile;
    }

    /// <summary>Whether a point lies inside a solid terrain piece (a polygon, or the strip under a chain).</summary>
    public static bool IsInsideTerrain(LevelLayout layout, Vector2 point)
    {
        foreach (var ground in layout.Terrain)
        {
            if (ground.Closed ? Contains(ground.Points, point) : IsInStrip(ground, point)) return true;
        }
        return false;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool IsInStrip(LevelLayout.Ground chain, Vector2 p)
    {
        var line = chain.Points;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            if ((a.X <= p.X) == (b.X <= p.X)) continue;
            float y = a.Y + (b.Y - a.Y) * (p.X - a.X) / (b.X - a.X);
            if (p.Y < y && p.Y > y - chain.Thickness) return true;
        }
        return false;
    }
}
