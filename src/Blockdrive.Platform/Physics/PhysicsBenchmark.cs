/*
 * Builds one test arena twice, from components through the platform and straight on Aether, to
 * show what the platform layer costs per physics step. Run warms both worlds up, then times them
 * in alternating rounds and reports microseconds and allocated bytes per step. CompareFinalPoses
 * steps the same pair and returns their poses as text, so a caller can check that the two have not
 * drifted apart. PlatformScene.Build and the DirectScene constructor must create bodies, fixtures
 * and joints in the same order with equal values, so change the two together.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherVertices = nkast.Aether.Physics2D.Common.Vertices;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Blockdrive.Platform.Physics;

/// <summary>
/// The <c>--bench physics</c> figure: one arena (a walled floor, 60 boxes and balls, a car driving
/// back and forth into them, three trigger zones that hear every overlap) stepped through the platform's frame and, in the same run, the same
/// world built and stepped directly on Aether. Both simulations stay identical step for step.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>
    /// Measured steps per world. Rounds must divide it evenly, because the loop runs Rounds times
    /// Steps / Rounds steps (5 × 2000) while the averages divide by Steps.
    /// </summary>
    public const int Steps = 10_000;
    private const int WarmUpSteps = 2000;
    private const int Rounds = 5;
    /// <summary>
    /// Given to both the runtime's frame and World.Step; the frame must turn it into exactly one
    /// physics step, or the two worlds fall out of pace.
    /// </summary>
    private const float StepSeconds = 0.02f;
    private const int Crates = 60;
    /// <summary>
    /// 150 steps of 0.02 s make 3 s of driving before the motor reverses.
    /// </summary>
    private const int StepsPerDirection = 150;
    private const float MotorSpeed = 30f; // rad/s
    private const float MotorTorque = 2500f; // N·m
    /// <summary>
    /// The wheel centres start at y 0.9 - 0.45 = 0.45, so wheels of radius 0.4 hang 0.05 m above
    /// the floor instead of starting inside it.
    /// </summary>
    private static readonly Vector2 CarStart = new(-10f, 0.9f);
    private static readonly Vector2[] WheelAnchors = { new(-0.85f, -0.45f), new(0.85f, -0.45f) };
    private static readonly Vector2[] Arena = { new(-30, 12), new(-30, 0), new(30, 0), new(30, 12) };
    /// <summary>
    /// At 3 by 2 around these centres the zones stand on the floor, y 0 to 2. The first lies in the
    /// car's path (x -7.5 to -4.5); the other two overlap crates from the start.
    /// </summary>
    private static readonly Vector2[] Zones = { new(-6, 1), new(4, 1), new(12, 1) };
    private static readonly Vector2 ZoneSize = new(3, 2);

    /// <summary>Runs both worlds (Release build for honest figures) and returns the result line.</summary>
    public static string Run()
    {
        bool logged = Log.WriteToConsole;
        // Console output during the timed steps would count as step time; the caller's setting is
        // put back after the last round.
        Log.WriteToConsole = false;
        using var runner = new HeadlessRunner();
        var platform = PlatformScene.Build(runner.Runtime);
        var direct = new DirectScene();
        // Both worlds advance together, so the measured rounds start from the same step, after
        // first-call compilation and early pool growth.
        for (int i = 0; i < WarmUpSteps; i++)
        {
            platform.Step();
            direct.Step();
        }

        long oursTicks = 0, directTicks = 0, oursBytes = 0, directBytes = 0;
        const int stepsPerRound = Steps / Rounds;
        // Alternating the worlds spreads slow changes in machine speed over both. The simulations
        // run on from round to round and are not rebuilt.
        for (int round = 0; round < Rounds; round++)
        {
            (long ticks, long bytes) = Measure(platform.Step, stepsPerRound);
            oursTicks += ticks;
            oursBytes += bytes;
            (ticks, bytes) = Measure(direct.Step, stepsPerRound);
            directTicks += ticks;
            directBytes += bytes;
        }
        Log.WriteToConsole = logged;

        double ours = oursTicks * 1e6 / Stopwatch.Frequency / Steps;
        double bare = directTicks * 1e6 / Stopwatch.Frequency / Steps;
        // Bytes the platform allocates beyond bare Aether. Aether's own allocations cancel out,
        // and a negative difference is shown as 0.
        double glueBytes = Math.Max(0, oursBytes - directBytes) / (double)Steps;
        return string.Format(CultureInfo.InvariantCulture,
            "physics: ours {0:0.0} us/step, direct {1:0.0} us/step, ratio {2:0.00}, {3:0.##} bytes/step",
            ours, bare, ours / bare, glueBytes);
    }

    /// <summary>Steps both worlds and prints every body's final pose, bit for bit.</summary>
    internal static (string Platform, string Direct) CompareFinalPoses(int steps)
    {
        var platform = PlatformScene.Build(Runtime.Current);
        var direct = new DirectScene();
        for (int i = 0; i < steps; i++)
        {
            platform.Step();
            direct.Step();
        }
        // BodyList is walked in its own order, so the strings match only if both scenes also
        // created their bodies in the same order.
        return (Poses(PhysicsWorld.Current.AetherWorld), Poses(direct.World));
    }

    /// <summary>
    /// Counts allocations of the calling thread only. The byte counter is read outside the timed
    /// span, and the delegate is created before the first reading, so neither adds to the result.
    /// </summary>
    private static (long Ticks, long Bytes) Measure(Action step, int steps)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        long ticks = Stopwatch.GetTimestamp() - start;
        return (ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static string Poses(World world)
    {
        var text = new StringBuilder();
        foreach (var body in world.BodyList)
            text.Append(CultureInfo.InvariantCulture, $"{body.Position.X:R},{body.Position.Y:R},{body.Rotation:R};");
        return text.ToString();
    }

    /// <summary>
    /// Ten columns 1.5 m apart, rows 1.1 m apart: crate 0 is at (2, 0.5), crate 59 in column 9, row
    /// 5 at (15.5, 6). Shapes 0.8 m across start without touching.
    /// </summary>
    private static Vector2 CratePosition(int i) => new(2f + (i % 10) * 1.5f, 0.5f + (i / 10) * 1.1f);

    /// <summary>
    /// With ten crates to a row, odd indices always land in odd columns, so columns of boxes and
    /// balls alternate.
    /// </summary>
    private static bool IsBall(int i) => i % 2 == 1;

    /// <summary>Motor speed for the step about to run: right (negative) first, then left, and so on.</summary>
    private static float SpeedAt(int step) => (step / StepsPerDirection) % 2 == 0 ? -MotorSpeed : MotorSpeed;

    /// <summary>The arena built from components and stepped by the runtime's frame (one fixed step per frame).</summary>
    private sealed class PlatformScene
    {
        private Runtime _runtime = null!;

        public static PlatformScene Build(Runtime runtime)
        {
            // Must come before the first component, because a collider takes PhysicsWorld.Current
            // when it is enabled.
            PhysicsWorld.Install(runtime);
            new GameObject("arena").AddComponent<EdgeCollider2D>().Points = Arena;
            foreach (var at in Zones)
            {
                var zone = new GameObject("zone");
                zone.Transform.Position = new Vector3(at, 0);
                var box = zone.AddComponent<BoxCollider2D>();
                box.Size = ZoneSize;
                // Set before the first step, since a pair copies the trigger flag when its contact
                // begins.
                box.IsTrigger = true;
                zone.AddComponent<ZoneCounter>();
            }
            for (int i = 0; i < Crates; i++)
            {
                var crate = new GameObject("crate");
                crate.Transform.Position = new Vector3(CratePosition(i), 0);
                // Added before the collider, which looks for an enabled rigid body when it
                // attaches and otherwise gets a static body of its own.
                crate.AddComponent<Rigidbody2D>();
                if (IsBall(i)) crate.AddComponent<CircleCollider2D>().Radius = 0.4f;
                else crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            }
            var car = new GameObject("car");
            car.Transform.Position = new Vector3(CarStart, 0);
            car.AddComponent<Rigidbody2D>();
            car.AddComponent<BoxCollider2D>().Size = new Vector2(2.4f, 0.8f);
            foreach (var anchor in WheelAnchors)
            {
                var wheel = new GameObject("wheel", car.Transform);
                wheel.Transform.LocalPosition = new Vector3(anchor, 0);
                // The wheel needs its own body: the search for a rigid body climbs the parents, so
                // the tyre would otherwise become part of the car.
                var body = wheel.AddComponent<Rigidbody2D>();
                var tyre = wheel.AddComponent<CircleCollider2D>();
                tyre.Radius = 0.4f;
                tyre.Friction = 0.9f;
                var joint = car.AddComponent<WheelJoint2D>();
                joint.ConnectedBody = body;
                joint.Anchor = anchor;
                joint.UseMotor = true;
            }
            // Added last because Awake collects the wheel joints once; a joint added later would
            // get no motor.
            car.AddComponent<Driver>();
            return new PlatformScene { _runtime = runtime };
        }

        public void Step() => _runtime.Frame(StepSeconds);
    }

    /// <summary>Hands the motor to the car's wheel joints for every physics step, as the game's car does.</summary>
    private sealed class Driver : Component
    {
        private readonly List<WheelJoint2D> _wheels = new();

        protected internal override void Awake()
        {
            GameObject.GetComponents(_wheels);
            StartRoutine(Drive());
        }

        private IEnumerator Drive()
        {
            // The counter must advance once per physics step, matching _step in DirectScene, or
            // the two cars reverse at different steps.
            for (int step = 0; ; step++)
            {
                var motor = new JointMotor2D(SpeedAt(step), MotorTorque);
                foreach (var wheel in _wheels) wheel.Motor = motor;
                yield return Wait.NextPhysicsStep;
            }
        }
    }

    /// <summary>Hears every trigger callback, as stars and the finish do.</summary>
    private sealed class ZoneCounter : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        private int _heard;

        public void OnTriggerEnter2D(Collider2D other) => _heard++;

        public void OnTriggerStay2D(Collider2D other) => _heard++;

        public void OnTriggerExit2D(Collider2D other) => _heard++;
    }

    /// <summary>The same arena made straight on Aether, in the order the platform makes it.</summary>
    private sealed class DirectScene
    {
        private readonly List<WheelJoint> _joints = new();
        private int _step;

        public DirectScene()
        {
            World = new World(PhysicsUnits.Gravity.ToAether());
            var arena = World.CreateBody(AetherVector2.Zero, 0, AetherBodyType.Static);
            var chain = new AetherVertices();
            foreach (var p in Arena) chain.Add(p.ToAether());
            Finish(arena.CreateFixture(new ChainShape(chain, false)), PhysicsUnits.DefaultFriction);
            foreach (var at in Zones)
            {
                var zone = World.CreateBody(at.ToAether(), 0, AetherBodyType.Static);
                var sensor = zone.CreateFixture(new PolygonShape(Rectangle(ZoneSize * 0.5f), PhysicsUnits.DefaultDensity));
                // The sensor is simulated here too, but nothing listens to it, so the cost of
                // tracking and delivering overlaps falls on the platform side alone.
                sensor.IsSensor = true;
                Finish(sensor, PhysicsUnits.DefaultFriction);
            }
            for (int i = 0; i < Crates; i++)
            {
                var crate = World.CreateBody(CratePosition(i).ToAether(), 0, AetherBodyType.Dynamic);
                Shape shape = IsBall(i)
                    ? new CircleShape(0.4f, PhysicsUnits.DefaultDensity)
                    : new PolygonShape(Rectangle(new Vector2(0.4f)), PhysicsUnits.DefaultDensity);
                Finish(crate.CreateFixture(shape), PhysicsUnits.DefaultFriction);
            }
            var car = World.CreateBody(CarStart.ToAether(), 0, AetherBodyType.Dynamic);
            var chassis = new PolygonShape(Rectangle(new Vector2(1.2f, 0.4f)), PhysicsUnits.DefaultDensity);
            Finish(car.CreateFixture(chassis), PhysicsUnits.DefaultFriction);
            foreach (var anchor in WheelAnchors)
            {
                var wheel = World.CreateBody((CarStart + anchor).ToAether(), 0, AetherBodyType.Dynamic);
                Finish(wheel.CreateFixture(new CircleShape(0.4f, PhysicsUnits.DefaultDensity)), 0.9f);
                // The initializer overwrites the anchors the constructor derives from
                // car.Position, joining the wheel's centre to its anchor on the car. Torque stays
                // 0 until the first Step sets it.
                var joint = new WheelJoint(car, wheel, car.Position, new AetherVector2(0, 1), useWorldCoordinates: true)
                {
                    LocalAnchorA = anchor.ToAether(),
                    LocalAnchorB = AetherVector2.Zero,
                    Frequency = PhysicsUnits.WheelFrequency,
                    DampingRatio = PhysicsUnits.WheelDampingRatio,
                    MaxMotorTorque = 0f,
                    MotorEnabled = true,
                };
                World.Add(joint);
                _joints.Add(joint);
            }
        }

        public World World { get; }

        public void Step()
        {
            // Read before the increment, so the first step uses index 0: steps 0 to 149 run at -30
            // rad/s, 150 to 299 at +30.
            float speed = SpeedAt(_step++);
            foreach (var joint in _joints)
            {
                joint.MotorSpeed = speed;
                joint.MaxMotorTorque = MotorTorque;
            }
            World.Step(StepSeconds);
        }

        /// <summary>
        /// Takes half sizes and lists corners counter-clockwise from bottom-left, the order
        /// BoxCollider2D gives without an edge radius. Keep it, as another starting corner could
        /// change rounding in the solver.
        /// </summary>
        private static AetherVertices Rectangle(Vector2 half) =>
            new() { new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y) };

        private static void Finish(Fixture fixture, float friction)
        {
            fixture.Friction = friction;
            fixture.Restitution = PhysicsUnits.DefaultRestitution;
        }
    }
}
