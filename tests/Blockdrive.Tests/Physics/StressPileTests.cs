/*
 * Builds the stress level, turns its pile of blocks dynamic and compares the physics world with
 * its copy, item by item. The harness runs a few frames first, StressPile.Build then changes the
 * blocks, and two more frames pass before the copy is taken. Neither world is stepped after that,
 * so the comparison shows the copying alone. Bodies, fixtures and wheel joints are matched by
 * index, so the copy must keep their order as well as their values.
 */
using Blockdrive.Platform.Physics;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Tests.Play;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Blockdrive.Tests.Physics;

/// <summary>The stress benchmark's world: the pile becomes dynamic, and the bare copy it is timed against starts as the same world.</summary>
public sealed class StressPileTests
{
    [Fact]
    public void The_pile_turns_dynamic_and_the_bare_copy_starts_as_the_same_world()
    {
        using var harness = new LevelHarness(level: StressBenchmark.Level);
        harness.Runner.Step(5);
        StressPile.Build();
        harness.Runner.Step(2);
        var blocks = new List<LevelBlock>();
        harness.Layout.Items!.GameObject.GetComponentsInChildren(blocks);
        // The count takes in the blocks of the whole layout, so it may exceed the size of the
        // pile. A block without a rigidbody would end the test with a null reference.
        Assert.True(blocks.Count(b => b.GetComponent<Rigidbody2D>()!.BodyType == BodyType.Dynamic) >= StressPile.Blocks,
            "the piled blocks did not all turn dynamic");

        var ours = PhysicsWorld.Current.AetherWorld;
        var copy = RawWorldComparison.Copy(ours);
        // Equal counts come first, since the loop reads both lists with the same index.
        Assert.Equal(ours.BodyList.Count, copy.BodyList.Count);
        for (int i = 0; i < ours.BodyList.Count; i++)
        {
            var (a, b) = (ours.BodyList[i], copy.BodyList[i]);
            string body = $"body {i}";
            Assert.True(a.BodyType == b.BodyType && a.Position == b.Position && a.Rotation == b.Rotation, $"{body}: pose or type");
            Assert.True(a.LinearVelocity == b.LinearVelocity && a.AngularVelocity == b.AngularVelocity && a.Awake == b.Awake, $"{body}: motion");
            Assert.True(a.Mass == b.Mass && a.LocalCenter == b.LocalCenter && a.AngularDamping == b.AngularDamping, $"{body}: mass {a.Mass} {b.Mass} centre {a.LocalCenter} {b.LocalCenter}");
            // The margin is relative, one part in 100,000. For a body with an inertia of 0 it
            // shrinks to 0, so the copy must then match exactly.
            Assert.True(MathF.Abs(a.Inertia - b.Inertia) <= 1e-5f * a.Inertia, $"{body}: inertia {a.Inertia} {b.Inertia}");
            Assert.Equal(a.FixtureList.Count, b.FixtureList.Count);
            for (int f = 0; f < a.FixtureList.Count; f++)
            {
                var (fa, fb) = (a.FixtureList[f], b.FixtureList[f]);
                Assert.True(fa.Shape.ShapeType == fb.Shape.ShapeType && fa.Shape.Radius == fb.Shape.Radius && fa.Friction == fb.Friction
                            && fa.Restitution == fb.Restitution && fa.IsSensor == fb.IsSensor && fa.CollidesWith == fb.CollidesWith, $"{body}: fixture {f}");
            }
        }
        var wheels = ours.JointList.OfType<WheelJoint>().ToList();
        var copied = copy.JointList.OfType<WheelJoint>().ToList();
        Assert.Equal(wheels.Count, copied.Count);
        // Without a wheel joint the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(wheels);
        for (int j = 0; j < wheels.Count; j++)
        {
            Assert.True(wheels[j].LocalAnchorA == copied[j].LocalAnchorA && wheels[j].LocalAnchorB == copied[j].LocalAnchorB, $"joint {j}: anchors");
            // The axes are compared by the length of their difference, with a small margin, while
            // anchors and spring values must match exactly.
            Assert.True((wheels[j].LocalXAxis - copied[j].LocalXAxis).Length() < 1e-5f, $"joint {j}: axis");
            Assert.True(wheels[j].Frequency == copied[j].Frequency && wheels[j].DampingRatio == copied[j].DampingRatio, $"joint {j}: spring");
        }
    }
}
