/*
 * Checks rigid bodies and colliders against numbers worked out by hand: body types, forces, mass,
 * collider shapes, and the link between transforms and bodies in both directions. Tests build a
 * scene, advance the runner by frames and compare within a margin, or exactly where nothing may
 * move. Frames and physics steps differ: a frame is 1/60 s and a step 0.02 s, so Step(60) runs
 * about 50 steps, and Step(2) on a new runner runs the first one.
 */
using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    private static float Y(Rigidbody2D rb) => rb.Transform.Position.Y;

    [Fact]
    public void Body_types_change_at_run_time()
    {
        Bodies.Ground();
        var box = Bodies.Box("box", new Vector2(0, 5), Vector2.One, BodyType.Static);
        _runner.Step(30);
        Assert.Equal(5f, Y(box));

        box.BodyType = BodyType.Dynamic;
        // Speed grows before position in each step, so the fall is (1 + 2 + 3 + 4 + 5) × 0.02² ×
        // gravity; with gravity near 10 m/s² that is 0.06 m, which gives y = 4.94.
        _runner.Step(6); // five physics steps: 0.06 m of free fall
        Assert.InRange(Y(box), 4.93f, 4.95f);

        // Turning static must clear the speed gathered in the fall, and the box must then hold its
        // height exactly.
        box.BodyType = BodyType.Static;
        float frozenAt = Y(box);
        Assert.Equal(Vector2.Zero, box.Velocity);
        _runner.Step(30);
        Assert.Equal(frozenAt, Y(box));

        box.BodyType = BodyType.Kinematic;
        box.Velocity = new Vector2(1, 0);
        // 60 frames at 1 m/s give about 1 m. The height must not change at all, since gravity does
        // not act on a kinematic body.
        _runner.Step(60);
        Assert.InRange(box.Transform.Position.X, 0.9f, 1.1f);
        Assert.Equal(frozenAt, Y(box));
    }

    /// <summary>
    /// Applies Force from one of two places: in FixedUpdate, just before a step, when InFixedUpdate
    /// is set, or once from the AfterTheStep routine, just after a step. The flag stays false for
    /// the routine case, or the box would be pushed from both.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Vector2 Force;
        public bool InFixedUpdate;

        protected internal override void FixedUpdate()
        {
            if (InFixedUpdate) GetComponent<Rigidbody2D>()!.AddForce(Force);
        }

        /// <summary>Pushes right after a physics step, where callbacks and physics routines run.</summary>
        public IEnumerator AfterTheStep()
        {
            yield return Wait.NextPhysicsStep;
            GetComponent<Rigidbody2D>()!.AddForce(Force);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_force_changes_the_velocity_by_force_over_mass_times_the_step_over_the_next_step(bool inFixedUpdate)
    {
        var box = Bodies.Box("box", new Vector2(0, 5), new Vector2(2, 1)); // 2 m² × 250 kg/m²
        box.GravityScale = 0;
        Assert.Equal(500f, box.Mass, 3);
        var pusher = box.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector2(5000, 0);
        pusher.InFixedUpdate = inFixedUpdate;
        if (!inFixedUpdate) pusher.StartRoutine(pusher.AfterTheStep());

        _runner.Step(2); // the first physics step
        if (!inFixedUpdate)
        {
            Assert.Equal(0f, box.Velocity.X); // queued after that step: applied over the next one
            _runner.Step(1);
        }
        // 5000 / 500 × 0.02 = 0.2 m/s. In both cases the force has acted over one step by now, so
        // they share the expected value.
        Assert.Equal(5000f / 500f * Step, box.Velocity.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -0.4f, true)]
    [InlineData(0.5f, 0.3f, true)]
    public void A_force_pushes_at_the_centre_of_mass_wherever_it_is_set_and_turns_nothing(float x, float y, bool set)
    {
        var box = Bodies.Box("box", new Vector2(0, 5), new Vector2(2, 1), BodyType.Static);
        box.GravityScale = 0;
        // The row with set = false ignores x and y and keeps the centre that follows from the
        // shape.
        if (set) box.CenterOfMass = new Vector2(x, y);
        box.BodyType = BodyType.Dynamic; // the switch recomputes the mass data; a set centre stays
        var pusher = box.GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector2(3000, 4000);
        pusher.InFixedUpdate = true;
        _runner.Step(2); // the first physics step
        // 3000 / 500 × 0.02 = 0.12 m/s. A push beside the centre of mass would also turn the box,
        // so the spin must stay 0 when the centre is shifted too.
        Assert.Equal(3000f / 500f * Step, box.Velocity.X, 3);
        Assert.Equal(0f, box.AngularVelocity, 3);
    }

    /// <summary>
    /// The second value is the expected sign of the rotation: a centre to the right tips the plank
    /// clockwise, which is negative.
    /// </summary>
    [Theory]
    [InlineData(0.9f, -1)]
    [InlineData(-0.9f, 1)]
    [InlineData(0f, 0)]
    public void A_plank_balanced_on_a_post_tips_toward_its_centre_of_mass(float centreX, int turn)
    {
        // The post is 0.1 m wide with its top at 1 m, just where the plank's underside lies, so a
        // centre 0.9 m to one side is far beyond the support.
        Bodies.Box("post", new Vector2(0, 0.5f), new Vector2(0.1f, 1f), BodyType.Static);
        var plank = Bodies.Box("plank", new Vector2(0, 1.1f), new Vector2(2f, 0.2f));
        if (centreX != 0f) plank.CenterOfMass = new Vector2(centreX, 0f);
        _runner.Step(60);
        float rotation = plank.Transform.Rotation;
        // With turn 0 the product below would be 0 and could not exceed 20, so the balanced case
        // has its own check.
        if (turn == 0) Assert.InRange(rotation, -1f, 1f);
        else Assert.True(rotation * turn > 20f, $"rotation {rotation}°");
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_a_moving_body_drives_its_transform()
    {
        Bodies.Ground();
        var box = Bodies.Box("box", new Vector2(0, 0.5f), Vector2.One);
        _runner.Step(30);
        // By now the body has been driving the transform for many steps; a pose set from outside
        // must win over that and move the body.
        box.Transform.Position = new Vector3(3, 4, 0);
        box.Transform.Rotation = 30;
        _runner.Step(2);
        Assert.InRange(box.Transform.Position.X, 2.99f, 3.01f);
        Assert.InRange(Y(box), 3.8f, 4f); // falling from where it was put
        Assert.InRange(box.Transform.Rotation, 29.9f, 30.1f);

        _runner.Step(120);
        // A unit box has its centre 0.5 m up when it lies on a face and 0.71 m up when it stands
        // on an edge; the range covers both.
        Assert.InRange(Y(box), 0.45f, 0.75f); // landed (on an edge or a face)
    }

    [Fact]
    public void Colliders_take_the_object_scale_and_their_offset_when_built_and_lone_colliders_get_static_bodies()
    {
        var go = new GameObject("scaled");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.Position = new Vector3(0, 10, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        // The scale of 2 doubles the unit box and its offset of 1, so it spans x from 1 to 3 and
        // has an area of 4 m². The queries at 2.9 and -0.1 tell this from a box without the
        // offset, which would span -1 to 1.
        var box = go.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1, 0);
        Assert.Equal(4f * PhysicsUnits.DefaultDensity, rb.Mass, 2);

        var lone = Bodies.Trigger("lone", new Vector2(20, 0), Vector2.One);
        Assert.Null(lone.AttachedRigidbody);
        Assert.Same(go, PhysicsWorld.Current.ObjectAt(new Vector2(2.9f, 10)));
        Assert.Null(PhysicsWorld.Current.ObjectAt(new Vector2(-0.1f, 10)));
    }

    [Fact]
    public void Concave_polygons_are_split_and_rounded_boxes_keep_their_outer_size_and_mass()
    {
        Bodies.Ground();
        var l = new GameObject("L");
        l.Transform.Position = new Vector3(-5, 0.01f, 0);
        var lBody = l.AddComponent<Rigidbody2D>();
        // An area of 2 × 1 plus 1 × 1 makes 3 m²; a convex hull around the same points would fill
        // the notch and weigh more.
        l.AddComponent<PolygonCollider2D>().Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
        var rounded = Bodies.Box("rounded", new Vector2(5, 0.6f), Vector2.One);
        var box = rounded.GetComponent<BoxCollider2D>()!;
        box.EdgeRadius = 0.2f;

        Assert.Equal(3f * PhysicsUnits.DefaultDensity, lBody.Mass, 1);
        // For a radius of 0.2 the cut is 0.117 m. Four triangles of cut² / 2 take 2 × cut² off the
        // unit area, which leaves about 0.973 m².
        float cut = 0.2f * (2 - MathF.Sqrt(2)); // corners cut where a 45° tangent to the rounding meets the sides
        Assert.Equal((1 - 2 * cut * cut) * PhysicsUnits.DefaultDensity, rounded.Mass, 1);
        // The point lies 0.01 m in from both sides at the outer corner; the two add up to 0.02,
        // less than the cut of 0.117, so it falls in the removed triangle.
        Assert.Null(PhysicsWorld.Current.ObjectAt(new Vector2(5.49f, 1.09f))); // a cut corner
        Assert.Null(PhysicsWorld.Current.ObjectAt(new Vector2(-3.5f, 1.5f))); // the notch
        Assert.Same(l, PhysicsWorld.Current.ObjectAt(new Vector2(-4.5f, 1.5f)));
        _runner.Step(90);
        // A centre at 0.5 m shows that the rounding adds nothing to the outer size.
        Assert.InRange(rounded.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void A_collider_added_before_its_rigidbody_moves_onto_it_and_back_to_a_static_body_when_it_goes()
    {
        var go = new GameObject("late");
        go.Transform.Position = new Vector3(0, 5, 0);
        var box = go.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.AttachedRigidbody);
        _runner.Step(10);
        Assert.True(Y(rb) < 5f);

        GameObject.Destroy(rb);
        // One frame lets the destroy take effect. The height is read after it and must then stay
        // exact, since a static body does not fall.
        _runner.Step(1);
        float y = go.Transform.Position.Y;
        _runner.Step(10);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, go.Transform.Position.Y);
    }

    [Theory]
    [InlineData("moved", 5f, 0f, 0f)]
    [InlineData("turned", 0f, 0f, 90f)]
    [InlineData("moved and turned", -2f, 3f, 45f)]
    public void A_falling_body_goes_with_its_parent_when_the_game_moves_the_parent(string what, float dx, float dy, float turn)
    {
        var holder = new GameObject("holder");
        var box = Bodies.Box("box", new Vector2(1, 20), Vector2.One);
        box.Transform.SetParent(holder.Transform);
        _runner.Step(12); // falling: the body has written its pose into the transform every step
        // Taken before the holder moves, so that TransformPoint can tell where the box should be
        // carried. In the 90° row a local position of about (1, 19.8) goes to about (-19.8, 1), so
        // a body that stayed behind would miss the 0.5 m margin by far.
        var local = box.Transform.LocalPosition;
        holder.Transform.Position = new Vector3(dx, dy, 0);
        holder.Transform.Rotation = turn;
        var expected = holder.Transform.TransformPoint(new Vector2(local.X, local.Y));
        _runner.Step(3); // two physics steps: falling on from there, a few centimetres
        var at = box.Transform.Position;
        Assert.True(Vector2.Distance(expected, new Vector2(at.X, at.Y)) < 0.5f, $"{what}: the body stayed at {at}, not near {expected}");
    }

    [Fact]
    public void Platform_and_direct_stepping_of_the_same_scene_stay_identical()
    {
        // Any feedback between transforms and bodies would make the platform's run drift from Aether's.
        var (platform, direct) = PhysicsBenchmark.CompareFinalPoses(steps: 400);
        // The poses are compared without a margin, so even a rounding difference left after the
        // 400 steps fails the test.
        Assert.Equal(direct, platform);
    }
}
