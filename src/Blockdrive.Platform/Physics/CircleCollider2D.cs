using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Blockdrive.Platform.Physics;

/// <summary>A disc centred on the offset; the radius grows with the larger of the object's scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShapes(Body body, Matrix3x2 toBody, float radiusScale)
    {
        var shape = new CircleShape(_radius * radiusScale, Density)
        {
            Position = Vector2.Transform(Offset, toBody).ToAether(),
        };
        AddFixture(body, shape);
    }
}
