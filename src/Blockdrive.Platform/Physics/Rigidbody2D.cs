using System.Numerics;
using Blockdrive.Platform.Core;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// Makes its object a rigid body; colliders on the object and on children without a body of
/// their own are its shapes. The body shares the object's world position and rotation: moving the
/// transform moves the body at the start of the next physics step (velocity kept), and a moving
/// body writes its pose into the transform after each step. Settings may be changed at any time
/// outside the solver (callbacks are delivered after it). Deactivating the object (or disabling the
/// component) takes the body out of the world until it is enabled again; destroying it removes the
/// body and its joints. Moving or mirroring an ancestor moves the bodies below it as any transform
/// change does: mirror a car's picture on a child without bodies, not the object that holds its wheels.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private PhysicsWorld? _world;
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private bool _fixedRotation;
    private bool _sleepingAllowed = true;
    private float _angularDamping;
    private float _massOverride;
    private Vector2? _centerOfMass;

    internal BodyLink? Link { get; private set; }

    /// <summary>Force to apply over the next physics step, newtons; cleared when applied.</summary>
    internal Vector2 PendingForce { get; set; }

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Link == null) return;
            Link.Body.BodyType = BodyLink.ToAether(value);
            if (value == BodyType.Dynamic) ApplyMassOverride();
        }
    }

    /// <summary>Linear velocity, m/s. A static body has none.</summary>
    public Vector2 Velocity
    {
        get => Link?.Body.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Link != null) Link.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise (as transform rotations).</summary>
    public float AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity * PhysicsUnits.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link != null) Link.Body.AngularVelocity = value * PhysicsUnits.DegreesToRadians;
        }
    }

    /// <summary>Kilograms: the colliders' area × density, unless set; a set mass scales the inertia with it.</summary>
    public float Mass
    {
        get
        {
            if (_massOverride > 0f || Link == null) return _massOverride;
            _world!.FlushPending();
            return MassFromColliders();
        }
        set
        {
            _massOverride = MathF.Max(0f, value);
            ApplyMassOverride();
        }
    }

    /// <summary>
    /// The centre of mass in the body's own frame, metres; null puts it at the colliders' centroid.
    /// Moving it keeps the inertia about the centre of mass.
    /// </summary>
    public Vector2? CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            ApplyMassOverride();
        }
    }

    /// <summary>Multiplies gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Link != null) Link.Body.IgnoreGravity = value != 1f;
        }
    }

    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Link != null) Link.Body.FixedRotation = value;
        }
    }

    public bool IsSleeping => Link != null && !Link.Body.Awake;

    /// <summary>How fast spinning dies away on its own, per second (0: only contacts slow it).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Link != null) Link.Body.AngularDamping = value;
        }
    }

    /// <summary>False keeps the body awake at rest: triggers moved past it (by code, not physics) still meet it.</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            if (Link != null) Link.Body.SleepingAllowed = value;
        }
    }

    /// <summary>Adds a force (newtons, at the centre of mass) applied over the next physics step: Δv = F/m·dt.</summary>
    public void AddForce(Vector2 force)
    {
        if (_bodyType == BodyType.Dynamic) PendingForce += force;
    }

    public void Sleep()
    {
        if (Link != null) Link.Body.Awake = false;
    }

    public void WakeUp()
    {
        if (Link != null) Link.Body.Awake = true;
    }

    protected internal override void OnEnable()
    {
        EnsureLink();
        _world!.Enable(this);
    }

    protected internal override void OnDisable() => _world?.Disable(this);

    protected internal override void OnDestroy() => _world?.Remove(this);

    /// <summary>Creates the body on first need (a collider on this object may wake before it).</summary>
    internal BodyLink EnsureLink()
    {
        if (Link != null) return Link;
        _world ??= PhysicsWorld.Current;
        Link = _world.CreateLink(Transform, this, _bodyType);
        var body = Link.Body;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * PhysicsUnits.DegreesToRadians;
        body.IgnoreGravity = _gravityScale != 1f;
        body.FixedRotation = _fixedRotation;
        body.SleepingAllowed = _sleepingAllowed;
        body.AngularDamping = _angularDamping;
        return Link;
    }

    internal void ForgetLink() => Link = null;

    /// <summary>After the colliders changed the mass data: a set mass and a set centre of mass win over the computed ones.</summary>
    internal void ApplyMassOverride()
    {
        if (Link == null || (_massOverride <= 0f && _centerOfMass == null) || _bodyType != BodyType.Dynamic) return;
        var body = Link.Body;
        body.ResetMassData();
        if (_massOverride > 0f)
        {
            float computed = body.Mass;
            float inertia = body.Inertia;
            body.Mass = _massOverride;
            if (computed > 0f && !_fixedRotation) body.Inertia = inertia * _massOverride / computed;
        }
        if (_centerOfMass is { } center) body.LocalCenter = center.ToAether();
    }

    /// <summary>Called before each step: the queued force and any scaled gravity.</summary>
    internal void ApplyForces(Vector2 gravity)
    {
        var body = Link!.Body;
        if (body.BodyType != AetherBodyType.Dynamic || !body.Enabled)
        {
            PendingForce = Vector2.Zero;
            return;
        }
        var force = PendingForce;
        // Scaled gravity is only pushed on awake bodies, so resting ones may still sleep.
        if (_gravityScale != 1f && body.Awake) force += gravity * (_gravityScale * body.Mass);
        PendingForce = Vector2.Zero;
        // Aether's one-argument ApplyForce pushes at the body's origin; a moved centre of mass would turn it.
        if (force != Vector2.Zero) body.ApplyForce(force.ToAether(), body.WorldCenter);
    }

    private float MassFromColliders()
    {
        float mass = 0f;
        var fixtures = Link!.Body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++) mass += fixtures[i].Shape.MassData.Mass;
        return mass;
    }
}
