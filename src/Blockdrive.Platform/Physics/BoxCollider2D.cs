using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> (local units) centred on the offset. A non-zero
/// <see cref="EdgeRadius"/> rounds its corners inside that size; the shape is the octagon whose cut
/// corners touch the rounding at 45° (Aether's contacts with edge chains ignore a polygon's
/// rounding skin, so the corners are cut into the polygon itself).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Where a 45° tangent to a corner's rounding meets the sides, as a fraction of the radius.</summary>
    private static readonly float TangentCut = 2f - MathF.Sqrt(2f);

    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Corner radius, local units; at most half the smaller side.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShapes(Body body, Matrix3x2 toBody, float radiusScale)
    {
        var half = _size * 0.5f;
        float cut = Math.Clamp(_edgeRadius, 0f, MathF.Min(half.X, half.Y)) * TangentCut;
        var vertices = new AetherVertices(8);
        // Corners counter-clockwise from bottom-left; a cut corner becomes two points.
        Span<Vector2> corners = stackalloc Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
        foreach (var sign in corners)
        {
            var corner = half * sign;
            if (cut <= 0f)
            {
                vertices.Add(Vector2.Transform(Offset + corner, toBody).ToAether());
                continue;
            }
            // Going counter-clockwise, the first point lies on the side arriving at this corner.
            bool arrivesVertically = sign.X * sign.Y > 0;
            var first = arrivesVertically ? corner - new Vector2(0, sign.Y * cut) : corner - new Vector2(sign.X * cut, 0);
            var second = arrivesVertically ? corner - new Vector2(sign.X * cut, 0) : corner - new Vector2(0, sign.Y * cut);
            vertices.Add(Vector2.Transform(Offset + first, toBody).ToAether());
            vertices.Add(Vector2.Transform(Offset + second, toBody).ToAether());
        }
        vertices.ForceCounterClockWise();
        AddPolygon(body, vertices);
    }
}
