using System.Numerics;
using Blockdrive.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// Holds a wheel (<see cref="ConnectedBody"/>) on this object's rigid body: the wheel turns freely
/// about <see cref="ConnectedAnchor"/>, slides along <see cref="Axis"/> through <see cref="Anchor"/>
/// on a damped spring, and may be driven by a motor. Anchors and axis are metres and directions in
/// each body's own frame (position and rotation, not scale: mirroring a transform does not move
/// them). The joint is made at the next physics step once both bodies exist, and it goes when
/// either body is destroyed.
/// </summary>
public sealed class WheelJoint2D : Component
{
    private PhysicsWorld? _world;
    private WheelJoint? _joint;
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private Vector2 _axis = Vector2.UnitY;
    private float _frequency = PhysicsUnits.WheelFrequency;
    private float _dampingRatio = PhysicsUnits.WheelDampingRatio;
    private JointMotor2D _motor;
    private bool _useMotor;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Where the wheel's axle sits on this body, metres in this body's frame.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            if (_joint != null) _joint.LocalAnchorA = value.ToAether();
        }
    }

    /// <summary>The axle on the wheel, metres in the wheel's frame; usually its centre (0, 0).</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            if (_joint != null) _joint.LocalAnchorB = value.ToAether();
        }
    }

    /// <summary>Direction the suspension slides along, in this body's frame; (0, 1) is up.</summary>
    public Vector2 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Suspension spring, Hz; 0 leaves the wheel free to slide along the axis.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = value;
            if (_joint != null) _joint.Frequency = value;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = value;
            if (_joint != null) _joint.DampingRatio = value;
        }
    }

    /// <summary>Speed (rad/s; negative rolls toward +x) and maximum torque (N·m) of the motor.</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyMotor();
        }
    }

    protected internal override void OnEnable()
    {
        _world ??= PhysicsWorld.Current;
        _world.AddJoint(this);
    }

    protected internal override void OnDisable() => _world?.RemoveJoint(this);

    internal bool Uses(BodyLink link) => _joint != null && (_joint.BodyA == link.Body || _joint.BodyB == link.Body);

    /// <summary>Makes the Aether joint; false while a body is missing (the world tries again next step).</summary>
    internal bool TryCreate(nkast.Aether.Physics2D.Dynamics.World world)
    {
        var own = GameObject.GetComponent<Rigidbody2D>();
        var wheel = _connectedBody;
        if (own?.Link == null || wheel?.Link == null || wheel.IsDestroyed || own == wheel) return false;
        var bodyA = own.Link.Body;
        var bodyB = wheel.Link.Body;
        var worldAnchor = bodyA.GetWorldPoint(_anchor.ToAether());
        var worldAxis = bodyA.GetWorldVector(_axis.ToAether());
        _joint = new WheelJoint(bodyA, bodyB, worldAnchor, worldAxis, useWorldCoordinates: true)
        {
            LocalAnchorA = _anchor.ToAether(),
            LocalAnchorB = _connectedAnchor.ToAether(),
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
            MotorSpeed = _motor.MotorSpeed,
            MaxMotorTorque = _motor.MaxMotorTorque,
            MotorEnabled = _useMotor,
        };
        world.Add(_joint);
        return true;
    }

    internal void DestroyJoint(nkast.Aether.Physics2D.Dynamics.World world)
    {
        if (_joint == null) return;
        if (_joint.World != null) world.Remove(_joint);
        _joint = null;
    }

    /// <summary>The world removed the joint with one of its bodies.</summary>
    internal void Forget() => _joint = null;

    private void Rebuild()
    {
        if (_world == null || !IsActiveAndEnabled) return;
        _world.RemoveJoint(this);
        _world.AddJoint(this);
    }

    /// <summary>Setting an unchanged motor does not wake the bodies, so a car at rest can sleep.</summary>
    private void ApplyMotor()
    {
        if (_joint == null) return;
        if (_joint.MotorSpeed != _motor.MotorSpeed) _joint.MotorSpeed = _motor.MotorSpeed;
        if (_joint.MaxMotorTorque != _motor.MaxMotorTorque) _joint.MaxMotorTorque = _motor.MaxMotorTorque;
        if (_joint.MotorEnabled != _useMotor) _joint.MotorEnabled = _useMotor;
    }
}
