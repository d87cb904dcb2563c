using System.Numerics;

namespace Blockdrive.Platform.Drawing;

/// <summary>Splits a simple polygon (concave allowed, either winding) into triangles by clipping ears.</summary>
public static class EarClipping
{
    private const float Epsilon = 1e-6f;

    /// <summary>Index triples into <paramref name="polygon"/>; collinear and repeated points add no triangles.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        if (n < 3) return [];
        var ring = new List<int>(n);
        for (int i = 0; i < n; i++) ring.Add(i);
        if (SignedArea(polygon) < 0) ring.Reverse();

        var triangles = new List<int>(3 * (n - 2));
        int misses = 0;
        for (int i = 0; ring.Count >= 3;)
        {
            i %= ring.Count;
            int a = ring[(i + ring.Count - 1) % ring.Count], b = ring[i], c = ring[(i + 1) % ring.Count];
            float turn = Cross(polygon[a], polygon[b], polygon[c]);
            if (MathF.Abs(turn) <= Epsilon * Scale(polygon[a], polygon[b], polygon[c]))
            {
                ring.RemoveAt(i); // a flat corner adds no area
                misses = 0;
                continue;
            }
            // A full pass without an ear means the input crosses itself: clip anyway so it ends.
            if ((turn > 0 && !AnyPointInside(polygon, ring, a, b, c)) || misses > ring.Count)
            {
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                ring.RemoveAt(i);
                misses = 0;
                continue;
            }
            misses++;
            i++;
        }
        return triangles.ToArray();
    }

    /// <summary>Positive for counter-clockwise points (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum * 0.5f;
    }

    private static bool AnyPointInside(ReadOnlySpan<Vector2> polygon, List<int> ring, int a, int b, int c)
    {
        foreach (int p in ring)
        {
            if (p == a || p == b || p == c) continue;
            var q = polygon[p];
            if (q == polygon[a] || q == polygon[b] || q == polygon[c]) continue;
            if (Cross(polygon[a], polygon[b], q) >= 0 && Cross(polygon[b], polygon[c], q) >= 0 && Cross(polygon[c], polygon[a], q) >= 0)
                return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float Scale(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Max(1f, Vector2.DistanceSquared(a, b) + Vector2.DistanceSquared(b, c));
}
