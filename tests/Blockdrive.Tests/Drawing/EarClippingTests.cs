/*
 * Checks the ear-clipping triangulation without fixing which triangles it picks. Each polygon goes
 * through Triangulate, and every resulting triangle must have positive area and a centroid inside
 * the outline, while the areas must add up to the polygon's own. Together these catch gaps,
 * overlaps and spill-over.
 */
using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Drawing;

public sealed class EarClippingTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
        { "L shape", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "terrain with a pit", [new(-9, -5), new(9, -5), new(9, -2), new(3, -2), new(1, -4), new(-1, -4), new(-3, -2), new(-9, -2)] },
        { "comb, clockwise", [new(0, 3), new(1, 0), new(2, 3), new(3, 0), new(4, 3), new(4, -1), new(0, -1)] },
        { "collinear and repeated points", [new(0, 0), new(1, 0), new(2, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)] },
        { "too few points", [new(0, 0), new(1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_exactly_once(string name, Vector2[] polygon)
    {
        var indices = EarClipping.Triangulate(polygon);

        // An upper bound, not an exact count: the 7-point collinear case has only 5 real corners,
        // so 3 triangles are enough where the bound allows 5.
        Assert.True(indices.Length / 3 <= Math.Max(0, polygon.Length - 2), $"{name}: {indices.Length / 3} triangles");
        float total = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector2 a = polygon[indices[i]], b = polygon[indices[i + 1]], c = polygon[indices[i + 2]];
            float area = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            Assert.True(area > 0, $"{name}: triangle {i / 3} is flat or turned over");
            Assert.True(Inside(polygon, (a + b + c) / 3), $"{name}: triangle {i / 3} lies outside");
            total += area;
        }
        // SignedArea is negative for a clockwise outline (the comb gives -10), while the triangles
        // must come out positive either way.
        Assert.Equal(MathF.Abs(EarClipping.SignedArea(polygon)), total, 3);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            // A horizontal edge fails this first test, so the division below never sees a zero
            // height.
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y) &&
                p.X < (polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y) + polygon[i].X)
                inside = !inside;
        }
        return inside;
    }
}
