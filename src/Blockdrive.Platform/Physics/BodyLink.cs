using Blockdrive.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// Ties one Aether body to the transform whose pose it shares (world position and rotation; scale
/// only shapes the colliders when they are built). It remembers the pose it last saw or wrote on
/// each side, so a change on one side is copied once to the other and never echoes back.
/// </summary>
internal sealed class BodyLink
{
    private System.Numerics.Vector2 _transformPosition;
    private float _transformRotation;
    private AetherVector2 _bodyPosition;
    private float _bodyAngle;

    // What the transform held right after this link last wrote it. While it still holds exactly
    // that (and its parent has not moved), its world pose is the one written, so the next step
    // needs neither to work that pose out nor to compare it.
    private bool _writtenPending;
    private System.Numerics.Vector3 _writtenLocal;
    private float _writtenLocalRotation;
    private System.Numerics.Vector3 _writtenScale;
    private Transform? _writtenParent;
    private System.Numerics.Matrix3x2 _writtenParentWorld;

    public BodyLink(World world, Transform transform, Rigidbody2D? rigidbody, BodyType type)
    {
        Transform = transform;
        Rigidbody = rigidbody;
        ReadTransform(out _transformPosition, out _transformRotation);
        _bodyPosition = _transformPosition.ToAether();
        _bodyAngle = _transformRotation * PhysicsUnits.DegreesToRadians;
        Body = world.CreateBody(_bodyPosition, _bodyAngle, ToAether(type));
        Body.Tag = this;
    }

    public Body Body { get; }

    public Transform Transform { get; }

    /// <summary>The component that owns the body; null for the static body of a lone collider.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>Hierarchy depth, refreshed every step: parents are written before their children.</summary>
    public int Depth { get; private set; }

    /// <summary>Set when this step's pose was written to the transform.</summary>
    public bool Written { get; private set; }

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyType type) => type switch
    {
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Before a step: when the game moved the transform since the last sync, the body jumps there.</summary>
    public void PullFromTransform()
    {
        Depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent) Depth++;
        Written = false;
        if (_writtenPending)
        {
            if (UnchangedSinceWritten()) return;
            _writtenPending = false;
        }
        else if (TransformPoseIsRecorded()) return;
        ReadTransform(out var position, out var rotation);
        _transformPosition = position;
        _transformRotation = rotation;
        _bodyPosition = position.ToAether();
        _bodyAngle = rotation * PhysicsUnits.DegreesToRadians;
        Body.SetTransform(ref _bodyPosition, _bodyAngle);
        if (Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) Body.Awake = true;
    }

    /// <summary>After a step: a body that moved writes its pose into the transform.</summary>
    public void PushToTransform()
    {
        if (Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        var position = Body.Position;
        float angle = Body.Rotation;
        if (position == _bodyPosition && angle == _bodyAngle) return;
        _bodyPosition = position;
        _bodyAngle = angle;
        Transform.SetPlanePose(new System.Numerics.Vector2(position.X, position.Y), angle * PhysicsUnits.RadiansToDegrees);
        Written = true;
    }

    /// <summary>After the write (its parents were written before it): remember the transform as the body left it.</summary>
    public void RecordWrittenTransform()
    {
        if (!Written) return;
        _writtenLocal = Transform.LocalPosition;
        _writtenLocalRotation = Transform.LocalRotation;
        _writtenScale = Transform.LocalScale;
        _writtenParent = Transform.Parent;
        _writtenParentWorld = _writtenParent?.World ?? System.Numerics.Matrix3x2.Identity;
        _writtenPending = true;
    }

    private bool UnchangedSinceWritten() =>
        Transform.LocalPosition == _writtenLocal && Transform.LocalRotation == _writtenLocalRotation
        && Transform.LocalScale == _writtenScale && Transform.Parent == _writtenParent
        && (_writtenParent == null || _writtenParent.World == _writtenParentWorld);

    private bool TransformPoseIsRecorded()
    {
        ReadTransform(out var position, out var rotation);
        return position == _transformPosition && rotation == _transformRotation;
    }

    private void ReadTransform(out System.Numerics.Vector2 position, out float rotation)
    {
        var p = Transform.Position;
        position = new System.Numerics.Vector2(p.X, p.Y);
        rotation = Transform.Rotation;
    }
}
