using System.Numerics;
using Blockdrive.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// A shape on a rigid body: the nearest enabled <see cref="Rigidbody2D"/> on its object or a parent,
/// or, without one, a static body of its own. Sizes and offsets are metres in the object's local
/// space; the object's scale and its pose relative to the body are taken when the shape is built
/// (on enable, or when a shape setting changes), not followed afterwards. A trigger reports
/// overlaps instead of colliding.
/// </summary>
public abstract class Collider2D : Component
{
    private static int _nextId;
    private readonly List<Fixture> _fixtures = new(1);
    private PhysicsWorld? _world;
    private bool _isTrigger;
    private float _friction = PhysicsUnits.DefaultFriction;
    private float _restitution = PhysicsUnits.DefaultRestitution;
    private float _density = PhysicsUnits.DefaultDensity;
    private Vector2 _offset;

    protected Collider2D()
    {
        Id = ++_nextId;
    }

    internal int Id { get; }

    /// <summary>The body the shape is on now, or null while detached.</summary>
    internal BodyLink? Link { get; private set; }

    /// <summary>The rigid body the shape moves with; null for a collider on its own static body.</summary>
    public Rigidbody2D? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>How many physics fixtures the shape was built into (0 while detached).</summary>
    internal int FixtureCount => _fixtures.Count;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            foreach (var f in _fixtures) f.IsSensor = value;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            foreach (var f in _fixtures) f.Friction = value;
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            foreach (var f in _fixtures) f.Restitution = value;
        }
    }

    /// <summary>kg per m²; the body's mass is the sum over its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space, metres.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    protected internal override void OnEnable()
    {
        _world ??= PhysicsWorld.Current;
        _world.Attach(this);
    }

    protected internal override void OnDisable() => _world?.Detach(this);

    /// <summary>Builds the shape again where it is attached (a shape setting changed).</summary>
    protected void ShapeChanged()
    {
        if (Link == null || _world == null) return;
        _world.Detach(this);
        _world.Attach(this);
    }

    /// <summary>Adds the shape's fixtures; <paramref name="toBody"/> maps local points to the body's frame.</summary>
    private protected abstract void BuildShapes(Body body, Matrix3x2 toBody, float radiusScale);

    internal void AttachTo(BodyLink link)
    {
        Link = link;
        var body = link.Body;
        BuildShapes(body, LocalToBody(link), RadiusScale());
        body.ResetMassData();
    }

    internal void DetachFromBody()
    {
        if (Link == null) return;
        var body = Link.Body;
        foreach (var f in _fixtures) body.Remove(f);
        _fixtures.Clear();
        Link = null;
        body.ResetMassData();
    }

    /// <summary>The nearest enabled, live rigid body on this object or a parent.</summary>
    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is Rigidbody2D rb && rb.Enabled && !rb.Destroyed) return rb;
        }
        return null;
    }

    private protected void AddPolygon(Body body, AetherVertices vertices) => AddFixture(body, new PolygonShape(vertices, _density));

    private protected void AddFixture(Body body, Shape shape)
    {
        shape.Density = _density;
        var fixture = body.CreateFixture(shape);
        fixture.IsSensor = _isTrigger;
        fixture.Friction = _friction;
        fixture.Restitution = _restitution;
        fixture.Tag = this;
        _fixtures.Add(fixture);
    }

    private Matrix3x2 LocalToBody(BodyLink link)
    {
        var body = link.Body;
        var bodyToWorld = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.ToNumerics());
        Matrix3x2.Invert(bodyToWorld, out var worldToBody);
        return Transform.World * worldToBody;
    }

    private float RadiusScale()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
    }
}
