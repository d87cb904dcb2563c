using System.Numerics;
using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>
/// What a level's geometry must keep to so the physics can take it: the one place where these
/// limits live, for the shipped levels and for levels made by players alike. Each check returns
/// the sentence a player reads after the field's name (null when the value is fine); the reader
/// names the file and the field.
/// </summary>
public static class LevelRules
{
    /// <summary>Metres from the level's origin. Farther out a float is coarser than a millimetre and the polygon decomposition can loop for ever.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>Metres. Closer corners make the polygon decomposition recurse until the stack overflows.</summary>
    public const float MinCornerDistance = 0.001f;

    /// <summary>Corners of one outline; more make the decomposition recurse too deep.</summary>
    public const int MaxCorners = 1000;

    /// <summary>Metres: the smallest size, radius, height or thickness (smaller ones break the colliders).</summary>
    public const float MinSize = 0.001f;

    /// <summary>Metres: the largest size, as far as a coordinate may go.</summary>
    public const float MaxSize = MaxCoordinate;

    /// <summary>Smallest area of a closed outline, square metres.</summary>
    public const float MinArea = 1e-4f;

    public static LocalText? CheckCoordinate(float value) =>
        MathF.Abs(value) <= MaxCoordinate ? null : new LocalText("level.rule.coordinate", -MaxCoordinate, MaxCoordinate, value);

    public static LocalText? CheckSize(float value) =>
        value is >= MinSize and <= MaxSize ? null : new LocalText("level.rule.size", MinSize, MaxSize, value);

    /// <summary>An open line (a chain, a star's path): not too many corners, and none closer than a millimetre to the next.</summary>
    /// <param name="closed">Whether the last corner runs back to the first (a star's path does).</param>
    public static LocalText? CheckLine(Vector2[] points, bool closed)
    {
        if (points.Length > MaxCorners) return TooManyCorners(points.Length);
        int count = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < count; i++)
        {
            int next = (i + 1) % points.Length;
            if (points[i] == points[next]) return new LocalText("level.rule.samePoint", i + 1);
            if (TooNear(points[i], points[next])) return TooClose(i, next);
        }
        return null;
    }

    /// <summary>A closed outline: not too many corners, no two corners closer than a millimetre, no crossing sides, an area.</summary>
    public static LocalText? CheckOutline(Vector2[] points)
    {
        int n = points.Length;
        if (n > MaxCorners) return TooManyCorners(n);
        if (CheckLine(points, closed: true) is { } neighbours) return neighbours;
        for (int i = 0; i < n; i++)
        for (int j = i + 1; j < n; j++)
            if (TooNear(points[i], points[j])) return TooClose(i, j);
        for (int i = 0; i < n; i++)
        for (int j = i + 1; j < n; j++)
        {
            if (j == i + 1 || (i == 0 && j == n - 1)) continue; // neighbours share a corner
            if (SegmentsCross(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]))
                return new LocalText("level.rule.crosses", i + 1, j + 1);
        }
        return MathF.Abs(SignedArea(points)) < MinArea ? new LocalText("level.rule.noArea") : null;
    }

    /// <summary>Positive when the outline runs counter-clockwise; square metres.</summary>
    public static float SignedArea(Vector2[] points)
    {
        double sum = 0;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += (double)points[j].X * points[i].Y - (double)points[i].X * points[j].Y;
        return (float)(sum * 0.5);
    }

    // A micron of slack: corners written a millimetre apart stay allowed after rounding to floats.
    private static bool TooNear(Vector2 a, Vector2 b) =>
        Math.Sqrt(Math.Pow((double)a.X - b.X, 2) + Math.Pow((double)a.Y - b.Y, 2)) < MinCornerDistance - 1e-6;

    private static LocalText TooManyCorners(int count) => LocalText.Count("level.rule.corners", count, MaxCorners);

    // Corners and sides are counted from 1 in the sentences, as the editor counts them.
    private static LocalText TooClose(int a, int b) => new("level.rule.tooClose", a + 1, b + 1, MinCornerDistance);

    // In doubles: with corners a millimetre apart at 10 km, float products lose the sign.
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
               || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    private static double Cross(Vector2 a, Vector2 b, Vector2 p) =>
        ((double)b.X - a.X) * ((double)p.Y - a.Y) - ((double)b.Y - a.Y) * ((double)p.X - a.X);

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
}
