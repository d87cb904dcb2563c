using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// An open chain of line segments through local points (offset added), for terrain. It has no
/// area, so it has no mass and no inside: use it on static bodies (or lone, on its own static body).
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>At least two points; the collider keeps the array it is given.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value;
            ShapeChanged();
        }
    }

    private protected override void BuildShapes(Body body, Matrix3x2 toBody, float radiusScale)
    {
        if (_points.Length < 2) return;
        var chain = new AetherVertices(_points.Length);
        foreach (var p in _points) chain.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        AddFixture(body, new ChainShape(chain, false));
    }
}
