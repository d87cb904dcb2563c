using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> (local units) centred on the offset. A non-zero
/// <see cref="EdgeRadius"/> rounds its corners inside that size: the solid core shrinks by the
/// radius on every side and the contact skin makes up the rest.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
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
        float radius = Math.Clamp(_edgeRadius, 0f, 0.5f * MathF.Min(_size.X, _size.Y) - 0.001f);
        var half = _size * 0.5f - new Vector2(radius);
        var vertices = new AetherVertices(4)
        {
            Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(half.X, -half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(half.X, half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(-half.X, half.Y), toBody).ToAether(),
        };
        vertices.ForceCounterClockWise();
        if (radius > 0f) AddPolygon(body, vertices, radius * radiusScale);
        else AddPolygon(body, vertices);
    }
}
