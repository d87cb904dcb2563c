using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// A closed polygon of local points (offset added), in either winding. A concave outline, or one
/// of more than eight corners, is split into convex parts, each a fixture of the same collider.
/// The outline must not cross itself.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();

    /// <summary>The outline; the collider keeps the array it is given (assign a new one to change it).</summary>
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
        if (_points.Length < 3) return;
        var outline = new AetherVertices(_points.Length);
        foreach (var p in _points) outline.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            AddPolygon(body, outline);
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit))
            AddPolygon(body, part);
    }
}
