using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// The one owner of the Aether world (metres, gravity (0, −10) m/s²). Each fixed step: colliders
/// and joints waiting for a body are attached; transforms the game moved since the last step move
/// their bodies (velocity kept) and queued forces are applied; the world steps; bodies that moved
/// write their pose into their transforms, parents before children; then the trigger and contact
/// callbacks of the step are delivered. Nothing of ours runs inside the solver, so a callback may
/// change or destroy bodies. It also answers the pointer's world queries from the colliders.
/// Components reach it through <see cref="Current"/>.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, IWorldPointerQuery
{
    private World _world;
    private readonly List<BodyLink> _links = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<WheelJoint2D> _joints = new();
    private readonly List<WheelJoint2D> _pendingJoints = new();
    private readonly List<Collider2D> _scratch = new();
    private readonly ContactTracker _contacts = new();
    private readonly QueryReportFixtureDelegate _pointQuery;
    private AetherVector2 _queryPoint;
    private Collider2D? _queryBest;
    private int _queryBestOrder;

    private PhysicsWorld()
    {
        // Aether's time-of-impact pass allocates for every circle that moves in contact (wheels,
        // balls) on every step; the game's bodies are thicker than they travel in a step at its
        // speeds, so the discrete solver alone keeps them out of the ground.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = NewWorld(PhysicsUnits.Gravity.ToAether());
        _pointQuery = OnPointQueryFixture;
    }

    private World NewWorld(AetherVector2 gravity)
    {
        var world = new World(gravity);
        world.ContactManager.BeginContact = _contacts.OnBegin;
        world.ContactManager.EndContact = _contacts.OnEnd;
        return world;
    }

    /// <summary>The running engine's physics world, installed on first use.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetSystem<PhysicsWorld>() ?? Install(Runtime.Current);

    /// <summary>Adds the physics world to the runtime's frame (once); returns the installed one.</summary>
    public static PhysicsWorld Install(Runtime runtime)
    {
        var existing = runtime.GetSystem<PhysicsWorld>();
        if (existing != null) return existing;
        var world = new PhysicsWorld();
        runtime.AddSystem(world);
        return world;
    }

    /// <summary>m/s².</summary>
    public System.Numerics.Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    internal World AetherWorld => _world;

    internal int BodyCount => _world.BodyList.Count;

    internal int TrackedPairCount => _contacts.TrackedCount;

    public void FixedStep(float seconds)
    {
        FlushPending();
        PullTransformsAndApplyForces();
        _world.Step(seconds);
        PushTransforms();
        _contacts.Deliver();
    }

    /// <summary>
    /// The topmost object whose collider (trigger or solid) contains the point: the highest
    /// <see cref="IDrawable.SortingOrder"/> on the collider's object (0 without a drawable), then
    /// the one that comes last in hierarchy order, which is also the order drawing follows.
    /// </summary>
    public GameObject? ObjectAt(System.Numerics.Vector2 worldPoint)
    {
        FlushPending();
        PullTransforms(); // an object moved since the last step is hit where it is drawn
        _queryPoint = worldPoint.ToAether();
        _queryBest = null;
        var box = new AABB(_queryPoint - new AetherVector2(0.001f), _queryPoint + new AetherVector2(0.001f));
        _world.QueryAABB(_pointQuery, ref box);
        var best = _queryBest;
        _queryBest = null;
        return best?.GameObject;
    }

    /// <summary>Attaches colliders and joints that are waiting for a body.</summary>
    internal void FlushPending()
    {
        if (_pendingColliders.Count > 0)
        {
            for (int i = 0; i < _pendingColliders.Count; i++)
            {
                var c = _pendingColliders[i];
                if (c.Link == null && c.IsActiveAndEnabled) Attach(c);
            }
            _pendingColliders.Clear();
        }
        if (_pendingJoints.Count > 0)
        {
            int kept = 0;
            for (int i = 0; i < _pendingJoints.Count; i++)
            {
                var j = _pendingJoints[i];
                if (!j.TryCreate(_world)) _pendingJoints[kept++] = j;
            }
            _pendingJoints.RemoveRange(kept, _pendingJoints.Count - kept);
        }
    }

    /// <summary>
    /// Starts the simulation afresh from the bodies as they stand, with no contacts between them
    /// (call it while nothing touches, before the next step): a new Aether world takes every body
    /// back in the order they were made, and every joint is made anew, so that what follows
    /// depends only on where the bodies stand and not on how they got there (Aether's broad phase
    /// finds new contacts in an order that its whole history shapes, and joints carry their
    /// impulses from step to step).
    /// </summary>
    public void Renew()
    {
        FlushPending();
        PullTransforms();
        var bodies = new List<Body>(_world.BodyList);
        foreach (var joint in _joints) joint.DestroyJoint(_world);
        foreach (var body in bodies) _world.Remove(body);
        _world = NewWorld(_world.Gravity);
        foreach (var body in bodies) _world.Add(body);
        foreach (var joint in _joints)
            if (!joint.TryCreate(_world) && !_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
    }

    internal BodyLink CreateLink(Transform transform, Rigidbody2D? rigidbody, BodyType type)
    {
        // The first body after the world has emptied (a new scene's) starts a fresh world: Aether
        // keeps the history of its broad phase (the order it finds new contacts in), and a scene
        // is to play out the same wherever the program has been before.
        if (_links.Count == 0 && _world.BodyList.Count == 0 && _world.JointList.Count == 0) _world = NewWorld(_world.Gravity);
        var link = new BodyLink(_world, transform, rigidbody, type);
        _links.Add(link);
        return link;
    }

    /// <summary>Puts a collider's shapes on the nearest rigid body above it, or on a static body of its own.</summary>
    internal void Attach(Collider2D collider)
    {
        if (collider.Link != null) return;
        var rigidbody = collider.FindRigidbody();
        var link = rigidbody != null ? rigidbody.EnsureLink() : CreateLink(collider.Transform, null, BodyType.Static);
        link.PullFromTransform();
        collider.AttachTo(link);
        rigidbody?.ApplyMassOverride();
    }

    internal void Detach(Collider2D collider)
    {
        _pendingColliders.Remove(collider);
        var link = collider.Link;
        if (link == null) return;
        collider.DetachFromBody();
        if (link.Rigidbody == null) RemoveLink(link);
        else link.Rigidbody.ApplyMassOverride();
    }

    /// <summary>The body enters the world; colliders below that sat on another body move onto it.</summary>
    internal void Enable(Rigidbody2D rigidbody)
    {
        var link = rigidbody.Link!;
        link.Body.Enabled = true;
        _scratch.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            if (c.Link == null || c.Link == link || c.FindRigidbody() != rigidbody) continue;
            Detach(c);
            Attach(c);
        }
        _scratch.Clear();
    }

    /// <summary>
    /// The body leaves the world. When only the component goes (its object stays active), its
    /// colliders wait to move onto the next body up, or onto static bodies of their own.
    /// </summary>
    internal void Disable(Rigidbody2D rigidbody)
    {
        var link = rigidbody.Link;
        if (link == null) return;
        link.Body.Enabled = false;
        if (!rigidbody.GameObject.ActiveInHierarchy) return;
        CollidersOn(link, _scratch);
        foreach (var c in _scratch)
        {
            c.DetachFromBody();
            _pendingColliders.Add(c);
        }
        _scratch.Clear();
    }

    /// <summary>The body is destroyed: its joints go with it (joints waiting for it keep waiting).</summary>
    internal void Remove(Rigidbody2D rigidbody)
    {
        var link = rigidbody.Link;
        if (link == null) return;
        foreach (var j in _joints)
        {
            if (!j.Uses(link)) continue;
            j.Forget();
            _pendingJoints.Add(j);
        }
        CollidersOn(link, _scratch);
        foreach (var c in _scratch) c.DetachFromBody();
        _scratch.Clear();
        RemoveLink(link);
        rigidbody.ForgetLink();
    }

    internal void AddJoint(WheelJoint2D joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
        if (!joint.TryCreate(_world) && !_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
    }

    internal void RemoveJoint(WheelJoint2D joint)
    {
        joint.DestroyJoint(_world);
        _joints.Remove(joint);
        _pendingJoints.Remove(joint);
    }

    private void RemoveLink(BodyLink link)
    {
        _world.Remove(link.Body);
        _links.Remove(link);
    }

    private static void CollidersOn(BodyLink link, List<Collider2D> into)
    {
        into.Clear();
        var fixtures = link.Body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Tag is Collider2D c && !into.Contains(c)) into.Add(c);
    }

    private void PullTransforms()
    {
        foreach (var link in _links) link.PullFromTransform();
        SortByDepth();
    }

    /// <summary>
    /// Before a step, what <see cref="PullTransforms"/> does and each body's forces, in one pass:
    /// a pile of blocks has its bodies out of the cache by the next step, so every pass costs.
    /// </summary>
    private void PullTransformsAndApplyForces()
    {
        var gravity = Gravity;
        foreach (var link in _links)
        {
            link.PullFromTransform();
            link.Rigidbody?.ApplyForces(gravity);
        }
        SortByDepth();
    }

    /// <summary>
    /// Writes moved bodies into their transforms and records each pose as written. Parents come
    /// before their children, so a child is recorded under its parent's final pose.
    /// </summary>
    private void PushTransforms()
    {
        foreach (var link in _links)
        {
            link.PushToTransform();
            link.RecordWrittenTransform();
        }
    }

    /// <summary>Stable insertion sort: the list is almost always sorted already.</summary>
    private void SortByDepth()
    {
        for (int i = 1; i < _links.Count; i++)
        {
            var link = _links[i];
            int j = i - 1;
            while (j >= 0 && _links[j].Depth > link.Depth)
            {
                _links[j + 1] = _links[j];
                j--;
            }
            _links[j + 1] = link;
        }
    }

    private bool OnPointQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !c.IsActiveAndEnabled || !fixture.TestPoint(ref _queryPoint)) return true;
        int order = c.GameObject.GetComponent<IDrawable>()?.SortingOrder ?? 0;
        if (_queryBest == null || order > _queryBestOrder
            || (order == _queryBestOrder && HierarchyOrder.Compare(c.GameObject, _queryBest.GameObject) > 0))
        {
            _queryBest = c;
            _queryBestOrder = order;
        }
        return true;
    }
}
