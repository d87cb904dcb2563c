/*
 * Shows the live physics state as coloured line work on top of the game. Install registers one
 * instance both with the runtime, for its input step, and with the draw pass; Visible is the state
 * the two share, flipped by ProcessInput and read by Draw. Draw keeps nothing between frames: it
 * walks the Aether world's bodies, joints and contacts anew and only reads them. Shape points go
 * from body space to world metres through the body's transform, then to the screen through the
 * camera matrix, while anchors and contact points are in world space already.
 */
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// A developer's view over the game, switched by F3: collider outlines (green solid, yellow
/// triggers, grey asleep), wheel joint anchors (blue) and touching contact points (red), drawn
/// through the level camera over everything.
/// </summary>
public sealed class PhysicsDebugView : IFrameSystem, IDrawable
{
    public const Key ToggleKey = Key.F3;

    private static readonly Color Solid = new(0.2f, 0.9f, 0.3f);
    private static readonly Color Trigger = new(1f, 0.85f, 0.2f);
    private static readonly Color Asleep = new(0.6f, 0.6f, 0.6f);
    private static readonly Color JointColor = new(0.3f, 0.6f, 1f);
    private static readonly Color ContactColor = new(1f, 0.25f, 0.2f);

    private readonly PhysicsWorld _physics;

    private PhysicsDebugView(PhysicsWorld physics)
    {
        _physics = physics;
    }

    public bool Visible { get; set; }

    /// <summary>
    /// No drawable can have a higher order than this.
    /// </summary>
    public int SortingOrder => int.MaxValue;

    /// <summary>Adds the view to the frame (for the key) and to the draw pass (as an overlay).</summary>
    public static PhysicsDebugView Install(Runtime runtime, DrawPass pass)
    {
        // Current installs the physics world in the running engine if it has none yet, so this
        // call can add a system ahead of the view.
        var view = new PhysicsDebugView(PhysicsWorld.Current);
        runtime.AddSystem(view);
        pass.AddOverlay(view);
        return view;
    }

    public void ProcessInput()
    {
        if (Pointer.GetKeyDown(ToggleKey)) Visible = !Visible;
    }

    public void Draw(DrawContext context)
    {
        if (!Visible || Camera.Main is not { } camera) return;
        var toScreen = camera.WorldToScreenMatrix;
        // Fetched on each draw because PhysicsWorld replaces its Aether world in Renew and when a
        // first body follows an emptied scene; a kept reference would show the old one.
        var world = _physics.AetherWorld;
        foreach (var body in world.BodyList)
        {
            // PhysicsWorld.Disable leaves a body in the list and only clears Enabled, so disabled
            // bodies must be skipped here.
            if (!body.Enabled) continue;
            // This is the solver's pose, so an object the game has just moved is outlined at its
            // old place until its body is next pulled.
            body.GetTransform(out var xf);
            foreach (var fixture in body.FixtureList)
            {
                // The order of the tests matters: a sleeping trigger is still yellow, a static
                // solid is green whether awake or not, and grey is left for solids on sleeping
                // non-static bodies.
                var color = fixture.IsSensor ? Trigger : body.Awake || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static ? Solid : Asleep;
                DrawShape(context.Renderer, fixture.Shape, ref xf, toScreen, color);
            }
        }
        foreach (var joint in world.JointList)
        {
            Cross(context.Renderer, Screen(joint.WorldAnchorA, toScreen), JointColor);
            Cross(context.Renderer, Screen(joint.WorldAnchorB, toScreen), JointColor);
        }
        // The contact list is a ring around its head; its enumerator is a boxed class, so walk it by hand.
        var head = world.ContactList;
        // With no contacts the head's Next is the head itself, so the loop ends at once.
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            // A contact exists as soon as two bounding boxes overlap, before the shapes themselves
            // meet.
            if (!contact.IsTouching) continue;
            contact.GetWorldManifold(out _, out var points);
            // Only the first PointCount entries of the points are meaningful.
            for (int i = 0; i < contact.Manifold.PointCount; i++)
                Cross(context.Renderer, Screen(points[i], toScreen), ContactColor);
        }
    }

    private static void DrawShape(IRenderer r, Shape shape, ref AetherTransform xf, System.Numerics.Matrix3x2 toScreen, Color color)
    {
        switch (shape)
        {
            case PolygonShape polygon:
                Loop(r, polygon.Vertices, ref xf, toScreen, color, closed: true);
                break;
            case ChainShape chain:
                Loop(r, chain.Vertices, ref xf, toScreen, color, closed: false);
                break;
            case EdgeShape edge:
                r.DrawLine(Screen(AetherTransform.Multiply(edge.Vertex1, ref xf), toScreen), Screen(AetherTransform.Multiply(edge.Vertex2, ref xf), toScreen), 2f, color);
                break;
            case CircleShape circle:
                Circle(r, AetherTransform.Multiply(circle.Position, ref xf), circle.Radius, toScreen, color);
                break;
        }
    }

    private static void Loop(IRenderer r, IReadOnlyList<AetherVector> vertices, ref AetherTransform xf, System.Numerics.Matrix3x2 toScreen, Color color, bool closed)
    {
        int count = vertices.Count;
        // Four vertices give four segments when closed, the last from 3 back to 0 through the
        // modulo, and three when open. An empty list never reaches the modulo.
        for (int i = 0; i + (closed ? 0 : 1) < count; i++)
        {
            var a = AetherTransform.Multiply(vertices[i], ref xf);
            var b = AetherTransform.Multiply(vertices[(i + 1) % count], ref xf);
            r.DrawLine(Screen(a, toScreen), Screen(b, toScreen), 2f, color);
        }
    }

    /// <summary>
    /// The centre is in world space and the radius in metres; points are projected after the circle
    /// is built, so it scales with the camera.
    /// </summary>
    private static void Circle(IRenderer r, AetherVector centre, float radius, System.Numerics.Matrix3x2 toScreen, Color color)
    {
        const int Segments = 20;
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var p0 = new AetherVector(centre.X + radius * MathF.Cos(a0), centre.Y + radius * MathF.Sin(a0));
            var p1 = new AetherVector(centre.X + radius * MathF.Cos(a1), centre.Y + radius * MathF.Sin(a1));
            r.DrawLine(Screen(p0, toScreen), Screen(p1, toScreen), 2f, color);
        }
    }

    /// <summary>
    /// The position is already in screen space, so the arms keep their size at any zoom.
    /// </summary>
    private static void Cross(IRenderer r, Vector2 at, Color color)
    {
        r.DrawLine(at - new Vector2(5, 5), at + new Vector2(5, 5), 2f, color);
        r.DrawLine(at - new Vector2(5, -5), at + new Vector2(5, -5), 2f, color);
    }

    private static Vector2 Screen(AetherVector world, System.Numerics.Matrix3x2 toScreen) =>
        Vector2.Transform(new Vector2(world.X, world.Y), toScreen);
}
