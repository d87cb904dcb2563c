using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Tests.Physics;

public sealed class PhysicsCallbackTests : IDisposable
{
    /// <summary>
    /// Static so that the nested Listener can write to it without a reference to the test. The
    /// listeners share this one list, so the position of an entry gives the order of the calls
    /// across objects.
    /// </summary>
    private static readonly List<string> Calls = new();
    private static int _step;
    private readonly HeadlessRunner _runner = new();

    /// <summary>
    /// Field initialisers run first, so the runner is already there when the clock object is
    /// created. The log is cleared too, because one test asserts that it holds no error.
    /// </summary>
    public PhysicsCallbackTests()
    {
        Calls.Clear();
        Log.Clear();
        Log.WriteToConsole = false;
        _step = 0;
        new GameObject("clock").AddComponent<StepCounter>();
    }

    public void Dispose() => _runner.Dispose();

    /// <summary>Numbers the physics steps: FixedUpdate runs just before each one.</summary>
    private sealed class StepCounter : Component
    {
        protected internal override void FixedUpdate() => _step++;
    }

    private sealed class Listener : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D
    {
        /// <summary>
        /// Runs after the entry is logged, so an enter still shows in Calls when the action
        /// destroys or changes an object.
        /// </summary>
        public Action<Collider2D>? OnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            Calls.Add($"{GameObject.Name}.enter({other.GameObject.Name})@{_step}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay2D(Collider2D other) => Calls.Add($"{GameObject.Name}.stay@{_step}");

        public void OnTriggerExit2D(Collider2D other) => Calls.Add($"{GameObject.Name}.exit({other.GameObject.Name})@{_step}");

        public void OnCollisionEnter2D(Collider2D other) => Calls.Add($"{GameObject.Name}.collide({other.GameObject.Name})@{_step}");

        /// <summary>
        /// Has no end of its own: it logs one entry after each physics step it waits for, for as
        /// long as the routine is kept running.
        /// </summary>
        public IEnumerator AfterEveryStep()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                Calls.Add($"routine@{_step}");
            }
        }
    }

    /// <summary>A ball flying at 10 m/s without gravity through a 1 m trigger at the origin.</summary>
    private (Listener Ball, Listener Gate) Flyby()
    {
        var gate = Bodies.Trigger("gate", Vector2.Zero, Vector2.One).GameObject.AddComponent<Listener>();
        var rb = Bodies.Ball("ball", new Vector2(-2, 0), 0.25f);
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(10, 0);
        return (rb.GameObject.AddComponent<Listener>(), gate);
    }

    /// <summary>
    /// Filters by the start of the entry, so "ball." picks what the ball heard and not the gate's
    /// entries that name the ball. The order of the calls is kept.
    /// </summary>
    private static List<string> Of(string prefix) => Calls.Where(c => c.StartsWith(prefix)).ToList();

    [Fact]
    public void Trigger_enter_stay_and_exit_follow_the_steps_and_come_before_the_routines_of_the_step()
    {
        var (ball, _) = Flyby();
        ball.StartRoutine(ball.AfterEveryStep());
        _runner.Step(40);

        var ballCalls = Of("ball.");
        // Overlap from x = -0.75 to 0.75: steps 7..14 at 0.2 m per step, starting 2 m out.
        int enter = StepOf(ballCalls[0]);
        Assert.Equal("ball.enter(gate)", Name(ballCalls[0]));
        Assert.Equal("ball.exit(gate)", Name(ballCalls[^1]));
        int exit = StepOf(ballCalls[^1]);
        var stays = ballCalls.Skip(1).SkipLast(1).ToList();
        Assert.All(stays, s => Assert.Equal("ball.stay", Name(s)));
        // The stays must fill the steps between without a gap or a repeat: enter 7 and exit 15
        // give Range(8, 7), which is 8 to 14.
        Assert.Equal(Enumerable.Range(enter + 1, exit - enter - 1), stays.Select(StepOf));
        Assert.InRange(exit - enter, 6, 9);

        // Both sides hear it, in the same step and before the routines waiting for that step.
        int gateEnterAt = Calls.IndexOf($"gate.enter(ball)@{enter}");
        // IndexOf gives -1 for a missing entry, and that would pass the comparison below, so its
        // presence is checked first.
        Assert.True(gateEnterAt >= 0);
        Assert.True(gateEnterAt < Calls.IndexOf($"routine@{enter}"));
        Assert.True(Calls.IndexOf($"ball.exit(gate)@{exit}") < Calls.IndexOf($"routine@{exit}"));
    }

    [Fact]
    public void A_callback_may_destroy_the_other_object_and_change_its_own_body_type()
    {
        var (ball, gate) = Flyby();
        // Both actions answer the same overlap: the gate's destroys the ball, and the ball's makes
        // its own body static. Each side must still log its enter once.
        gate.OnEnter = other => GameObject.Destroy(other.GameObject);
        ball.OnEnter = _ => ball.GetComponent<Rigidbody2D>()!.BodyType = BodyType.Static;
        var world = PhysicsWorld.Current;
        _runner.Step(2);
        // Taken while the ball is still on its way to the gate, so the count includes the ball's
        // body; the destroy must lower it by exactly one.
        int bodies = world.BodyCount;

        _runner.Step(30);

        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(Of("gate.enter"));
        Assert.Single(Of("ball.enter"));
        Assert.DoesNotContain(Calls, c => c.StartsWith("ball.stay"));
        Assert.Single(Of("gate.exit(ball)")); // the destroyed ball's overlap ends at the next step
        Assert.DoesNotContain(Calls, c => c.StartsWith("ball.exit")); // a destroyed object hears nothing
        Assert.Equal(bodies - 1, world.BodyCount);
        Assert.Equal(0, world.TrackedPairCount);
    }

    [Fact]
    public void Deactivating_an_overlapping_object_ends_its_overlap_and_activating_it_begins_another()
    {
        var gate = Bodies.Trigger("gate", Vector2.Zero, Vector2.One).GameObject.AddComponent<Listener>();
        var rb = Bodies.Ball("ball", Vector2.Zero, 0.25f);
        rb.GravityScale = 0;
        _runner.Step(5);
        rb.GameObject.SetActive(false);
        _runner.Step(5);
        rb.GameObject.SetActive(true);
        _runner.Step(5);

        // The ball has no Listener, so the entries come from the gate alone. Stays are dropped
        // because their number depends on the steps run, while these three must come in this
        // order.
        Assert.Equal(new[] { "gate.enter(ball)", "gate.exit(ball)", "gate.enter(ball)" },
            Calls.Where(c => !c.StartsWith("gate.stay")).Select(Name));
        // Exact equality can be asked for because there is no gravity and a trigger gives no push;
        // switching the object off and on must not move it either.
        Assert.Equal(Vector2.Zero, new Vector2(rb.Transform.Position.X, rb.Transform.Position.Y));
    }

    [Fact]
    public void A_solid_contact_reports_one_enter_to_each_side_while_it_lasts()
    {
        Bodies.Ground().AddComponent<Listener>();
        Bodies.Box("box", new Vector2(0, 1), Vector2.One).GameObject.AddComponent<Listener>();
        // The box starts with its underside 0.5 m up, lands and rests. The whole list is compared
        // below, so an enter repeated during the rest fails the test, and so does the other order.
        _runner.Step(120);

        Assert.Equal(new[] { "ground.collide(box)", "box.collide(ground)" }, Calls.Select(Name));
    }

    [Fact]
    public void A_resting_contact_that_parts_and_touches_again_reports_a_new_enter_while_a_trigger_keeps_its_stays()
    {
        Bodies.Ground().AddComponent<Listener>();
        var box = Bodies.Box("box", new Vector2(0, 1), Vector2.One);
        box.GameObject.AddComponent<Listener>();
        Bodies.Trigger("gate", new Vector2(3, 0.5f), new Vector2(1, 1)).GameObject.AddComponent<Listener>();
        var ball = Bodies.Ball("ball", new Vector2(3, 0.5f), 0.25f);
        ball.GravityScale = 0;
        _runner.Step(120); // long at rest: the pair is no longer judged every step

        // Lifting the box through its transform parts the contact; it then falls and lands a
        // second time.
        box.Transform.Position = new Vector3(0, 3, 0);
        _runner.Step(120);

        Assert.Equal(new[] { "ground.collide(box)", "box.collide(ground)", "ground.collide(box)", "box.collide(ground)" },
            Calls.Select(Name).Where(c => c.Contains("collide")));
        var stays = Of("gate.stay").Select(StepOf).ToList();
        // Counting up from the first step for as many numbers as there are stays gives the same
        // list when no step is skipped: 3, 4, 5 matches, 3, 5, 6 does not.
        Assert.Equal(Enumerable.Range(stays[0], stays.Count), stays); // one every step, throughout
        // 240 frames at 60 a second, with 0.02 s to a step, make about 200 steps, so 150 leaves
        // room.
        Assert.True(stays.Count > 150);
    }

    [Fact]
    public void Colliders_on_children_report_to_their_own_object_and_to_the_body_object()
    {
        Bodies.Trigger("gate", Vector2.Zero, Vector2.One);
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 3, 0);
        car.AddComponent<Rigidbody2D>();
        car.AddComponent<Listener>();
        var bumper = new GameObject("bumper", car.Transform);
        // The bumper has no rigidbody, so its collider belongs to the car's body, and a touch is
        // reported to the bumper first and then to the car.
        bumper.AddComponent<CircleCollider2D>().Radius = 0.2f;
        bumper.AddComponent<Listener>();
        // Stopping at the first entries keeps later stays out of the list. The gate has no
        // Listener and logs nothing.
        _runner.StepUntil(() => Calls.Count > 0, 120);

        Assert.Equal(new[] { "bumper.enter(gate)", "car.enter(gate)" }, Calls.Select(Name));
    }

    /// <summary>
    /// Reads the number after the @, so "ball.stay@8" gives 8. An entry must have digits there, or
    /// the parse throws.
    /// </summary>
    private static int StepOf(string call) => int.Parse(call[(call.IndexOf('@') + 1)..]);

    private static string Name(string call) => call[..call.IndexOf('@')];
}
