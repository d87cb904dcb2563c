using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// What our physics step costs beside Aether's own: the running world is copied body for body,
/// fixture for fixture and joint for joint onto a bare Aether world (no callbacks, no scene), then
/// both are stepped in turns, round by round, so each round times both at the same moment of the
/// same simulation. Ours is <see cref="PhysicsWorld.FixedStep"/>: moving bodies moved by the scene,
/// forces, the step, the poses back to the scene and the collision and trigger callbacks.
/// </summary>
public static class RawWorldComparison
{
    public const float StepSeconds = 0.02f;

    /// <summary>
    /// Mean microseconds per step of ours and of the bare copy, the ratio of the two, and how many
    /// bodies the world has. The ratio is the median of the rounds' own ratios: on a shared machine
    /// another process that takes the core during one half of a round would otherwise decide it.
    /// </summary>
    public static (double Ours, double Raw, double Ratio, int Bodies) Measure(int warmUpSteps, int rounds, int stepsPerRound)
    {
        var ours = PhysicsWorld.Current;
        ours.FixedStep(StepSeconds); // settles bodies and colliders made since the last step
        var raw = Copy(ours.AetherWorld);
        for (int i = 0; i < warmUpSteps; i++)
        {
            ours.FixedStep(StepSeconds);
            raw.Step(StepSeconds);
        }
        long oursTicks = 0, rawTicks = 0;
        var ratios = new double[rounds];
        for (int round = 0; round < rounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < stepsPerRound; i++) ours.FixedStep(StepSeconds);
            long middle = Stopwatch.GetTimestamp();
            for (int i = 0; i < stepsPerRound; i++) raw.Step(StepSeconds);
            long end = Stopwatch.GetTimestamp();
            oursTicks += middle - start;
            rawTicks += end - middle;
            ratios[round] = (double)(middle - start) / (end - middle);
        }
        double steps = (double)rounds * stepsPerRound;
        return (Micros(oursTicks) / steps, Micros(rawTicks) / steps, Median(ratios), ours.AetherWorld.BodyList.Count);
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        int half = values.Length / 2;
        return values.Length % 2 == 1 ? values[half] : (values[half - 1] + values[half]) / 2;
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>
    /// A bare world with the same bodies (in the same order), fixtures, mass, motion and wheel joints.
    /// A wheel joint's axis is given again in world terms, so it can differ from the original in the
    /// last bit when the car is tilted: the two simulations then part ways (as chaotic ones do) while
    /// doing the same kind and amount of work.
    /// </summary>
    internal static World Copy(World source)
    {
        var copy = new World(source.Gravity);
        var bodies = new Dictionary<Body, Body>();
        foreach (var body in source.BodyList)
        {
            var twin = copy.CreateBody(body.Position, body.Rotation, body.BodyType);
            foreach (var fixture in body.FixtureList)
            {
                var made = twin.CreateFixture(fixture.Shape.Clone());
                made.Friction = fixture.Friction;
                made.Restitution = fixture.Restitution;
                made.IsSensor = fixture.IsSensor;
                made.CollisionCategories = fixture.CollisionCategories;
                made.CollidesWith = fixture.CollidesWith;
                made.CollisionGroup = fixture.CollisionGroup;
            }
            if (body.BodyType == AetherBodyType.Dynamic)
            {
                // The inertia is about the centre of mass, so the centre comes first.
                twin.Mass = body.Mass;
                twin.LocalCenter = body.LocalCenter;
                twin.Inertia = body.Inertia;
            }
            twin.LinearVelocity = body.LinearVelocity;
            twin.AngularVelocity = body.AngularVelocity;
            twin.LinearDamping = body.LinearDamping;
            twin.AngularDamping = body.AngularDamping;
            twin.FixedRotation = body.FixedRotation;
            twin.IsBullet = body.IsBullet;
            twin.IgnoreGravity = body.IgnoreGravity;
            twin.SleepingAllowed = body.SleepingAllowed;
            twin.Awake = body.Awake;
            twin.Enabled = body.Enabled;
            bodies.Add(body, twin);
        }
        foreach (var joint in source.JointList)
        {
            if (joint is not WheelJoint wheel) throw new NotSupportedException($"A {joint.GetType().Name} cannot be copied yet.");
            copy.Add(new WheelJoint(bodies[wheel.BodyA], bodies[wheel.BodyB], wheel.WorldAnchorA, wheel.Axis, useWorldCoordinates: true)
            {
                LocalAnchorA = wheel.LocalAnchorA,
                LocalAnchorB = wheel.LocalAnchorB,
                Frequency = wheel.Frequency,
                DampingRatio = wheel.DampingRatio,
                MotorSpeed = wheel.MotorSpeed,
                MaxMotorTorque = wheel.MaxMotorTorque,
                MotorEnabled = wheel.MotorEnabled,
                CollideConnected = wheel.CollideConnected,
            });
        }
        return copy;
    }
}
