/*
 * Drives the real car through a level harness and checks braking, motor switching, explosion
 * pushes, the motor sound, key control and standing still. Tests change the mode with Switch, hold
 * buttons or keys, step frames and then read the car's state. StepRecorder samples values after
 * physics steps, and its place among the car's own routines decides whether a sample is taken
 * before or after the braking. The harness is new for each test, so no run carries over into
 * another.
 */
using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Routines;
using Blockdrive.Play;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Hazards;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Play;

public sealed class CarTests : IDisposable
{
    /// <summary>
    /// The finish lies at x = 12, near enough to be reached within a test by holding the right
    /// button.
    /// </summary>
    private readonly LevelHarness _level = new(extraFields: "", finish: "[12, 0]");
    private readonly ITestOutputHelper _output;

    public CarTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _level.Dispose();

    private Engine Car => _level.Car;

    /// <summary>
    /// The sign of the horizontal scale gives the direction: 1 faces right and -1 faces left.
    /// </summary>
    private float Facing => Car._rect!.LocalScale.X;

    /// <summary>
    /// Two recorders bracket the braking: one is started before the run and one after it, so for
    /// the same step they hold the velocity before and after the car's own routine. Their
    /// horizontal values must differ by the braking factor, and their vertical values not at all.
    /// </summary>
    [Fact]
    public void Both_buttons_held_brake_the_car_by_its_factor_per_step_and_keep_its_facing()
    {
        // Started before the car's own step routine, the first recorder sees each step before the braking.
        var before = Record();
        _level.Switch(Level.State.Game);
        var after = Record();
        var left = _level.Button(ButtonMove.Direction.Left);
        var right = _level.Button(ButtonMove.Direction.Right);
        left.Hold();
        // Left alone for 45 frames gives the car speed to lose; braking from rest would prove
        // nothing.
        _level.Step(45);
        Assert.True(Car.UseMotor);
        Assert.Equal(-1f, Facing);
        Assert.True(Car.Body!.Velocity.X < -3f, $"vx = {Car.Body.Velocity.X}");

        right.Hold();
        // Two frames let the second press take effect, so the lists cleared below go on to hold
        // braked steps only.
        _level.Step(2);
        Assert.False(Car.UseMotor);
        // Both lists are cleared together so that the same index means the same physics step in
        // each.
        before.Clear();
        after.Clear();
        _level.Step(4);
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].X * Car._factorDeceleration, after[i].X, tolerance: 1e-4f);
            Assert.Equal(before[i].Y, after[i].Y);
        }
        Assert.Equal(-1f, Facing);
    }

    [Fact]
    public void Releasing_the_only_button_turns_the_motors_off_one_or_two_frames_later()
    {
        _level.Switch(Level.State.Game);
        var right = _level.Button(ButtonMove.Direction.Right);
        right.Hold();
        _level.Step(40);
        Assert.True(Car.UseMotor);
        Assert.Equal(1f, Facing);
        right.Release();
        int frames = 0;
        // The cap of 10 frames makes a motor that stays on fail the range check instead of looping
        // for good.
        while (Car.UseMotor && frames < 10)
        {
            _level.Step();
            frames++;
        }
        Assert.InRange(frames, 1, 2);
        _level.Step(); // the joints take the decision after the next physics step
        Assert.All(Car.Wheels, wheel => Assert.False(wheel.UseMotor));
    }

    /// <summary>
    /// A barrel on the left pushes right and one on the right pushes left. The second stands far
    /// away and must still push as hard as the near one.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(40f, -1f)]
    public void An_explosion_anywhere_pushes_the_car_away_with_seven_times_its_force(float barrelX, float away)
    {
        var bodies = CarBodies();
        var momentum = new List<float>();
        // Before the car's braking of each step: the push shows whole in the car's momentum.
        StepRecorder.Add(Car.GameObject, () => momentum.Add(Momentum(bodies)));
        _level.Switch(Level.State.Game);
        // Without gravity the lifted car stays in the air, and the explosion is the only outside
        // push.
        PhysicsWorld.Current.Gravity = Vector2.Zero;
        // Clear of the ground, so the tyres' grip takes no share of the push.
        Car.Transform.Position += new Vector3(0f, 1f, 0f);
        foreach (var body in bodies) body.Velocity = Vector2.Zero;
        _level.Step(5);
        // Drops the samples from before the blast, so the list holds only what follows it.
        momentum.Clear();
        const float force = 20000f;
        Barrel.EventExplosion.Register(new Vector2(barrelX, Car.Transform.Position.Y), force, 1f);
        _level.Step(3);
        // Braking shrinks the momentum after the push, so the entry with the largest size is the
        // push itself. Sorting by size keeps its sign, which gives the direction.
        float pushed = momentum.OrderByDescending(MathF.Abs).First();
        _output.WriteLine($"momentum pushed {pushed:0} N·s, expected {away * force * 7f * 0.02f:0}");
        // Momentum is force times time: 20000 × 7 × 0.02 s, one physics step, gives 2800 N·s. The
        // tolerance is 2% of that, or 56.
        Assert.Equal(away * force * Engine.ExplosionFactor * 0.02f, pushed, tolerance: force * Engine.ExplosionFactor * 0.02f * 0.02f);
    }

    [Fact]
    public void Returning_to_edit_mid_run_puts_the_wheels_back_faces_right_and_stops_the_motor_loop()
    {
        // ToArray copies the positions now; a lazy query would read the wheels again later and
        // compare them with themselves.
        var wheels = Car.Wheels.Select(w => w.ConnectedBody!.Transform.LocalPosition).ToArray();
        _level.Switch(Level.State.Game);
        Assert.Equal(1, AmbientsPlaying("Motor"));
        _level.Button(ButtonMove.Direction.Left).Hold();
        _level.Step(50);
        Assert.Equal(-1f, Facing);
        // Shows that the wheel moved during the run, so finding it back in place below means
        // something.
        Assert.NotEqual(wheels[0], Car.Wheels[0].ConnectedBody!.Transform.LocalPosition);

        _level.Switch(Level.State.Edit);
        Assert.Equal(wheels, Car.Wheels.Select(w => w.ConnectedBody!.Transform.LocalPosition).ToArray());
        Assert.Equal(1f, Facing);
        // The sound gets one more frame to stop, while the wheels and the facing are checked
        // before it.
        _level.Step();
        Assert.Equal(0, AmbientsPlaying("Motor"));
    }

    [Fact]
    public void A_run_ended_with_a_move_key_held_leaves_no_motor_on_for_the_next_run()
    {
        _level.Switch(Level.State.Game);
        var right = _level.Button(ButtonMove.Direction.Right);
        right.Hold();
        _level.Step(40);
        _level.Switch(Level.State.Edit); // while the key is still held
        // The release arrives in edit mode, after the run it belongs to has ended; the motors must
        // be off all the same.
        right.Release();
        _level.Step(5);
        Assert.All(Car.Wheels, wheel => Assert.False(wheel.UseMotor));
        float start = Car.Transform.Position.X;

        _level.Switch(Level.State.Game);
        _level.Step(10);
        // No key is held in the second run, so a motor left on would show as the car creeping more
        // than 5 mm or the wheels spinning.
        Assert.InRange(Car.Transform.Position.X - start, -0.005f, 0.005f);
        Assert.All(Car.Wheels, wheel => Assert.InRange(wheel.ConnectedBody!.AngularVelocity, -5f, 5f));
    }

    [Fact]
    public void The_finish_stops_the_motor_loop_but_not_the_car()
    {
        _level.Switch(Level.State.Game);
        _level.Button(ButtonMove.Direction.Right).Hold();
        Assert.True(_level.Runner.StepUntil(() => Finish.EventCome.Delivered > 0, 400), "the car never reached the finish");
        float atFinish = Car.Transform.Position.X;
        _level.Step(30);
        // The button is still held, so the car must drive on past the finish with its motor on.
        Assert.True(Car.Transform.Position.X > atFinish + 2f, "the car stopped at the finish");
        Assert.True(Car.UseMotor);
        Assert.Equal(0, AmbientsPlaying("Motor"));
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void The_keys_hold_the_move_buttons_in_game_mode_only(Key key, float facing)
    {
        _level.Runner.Key(key, down: true);
        // The key goes down while still building, where it must neither start the motor nor
        // deliver a press.
        _level.Step(10);
        Assert.False(Car.UseMotor);
        Assert.Equal(0, ButtonMove.EventPress.Delivered);

        _level.Switch(Level.State.Game);
        _level.Step(10);
        Assert.True(Car.UseMotor);
        Assert.Equal(facing, Facing);
        // The key has been down since before the run and is not pressed again, yet it counts once
        // the game starts. Ten frames of holding give one down event, not ten.
        Assert.Equal(1, ButtonMove.EventDown.Delivered);

        _level.Runner.Key(key, down: false);
        _level.Step(3);
        Assert.False(Car.UseMotor);
    }

    [Fact]
    public void A_car_standing_still_in_game_mode_neither_sinks_nor_jitters()
    {
        var start = Car.Transform.Position;
        _level.Switch(Level.State.Game);
        _level.Step(30);
        var settled = Car.Transform.Position;
        _level.Step(120);
        var later = Car.Transform.Position;
        _output.WriteLine($"start {start}, settled {settled}, later {later}");
        // Start minus settled is how far the car sank: up to 0.04 passes, and ending higher than
        // it started fails.
        Assert.InRange(start.Y - settled.Y, 0f, 0.04f);
        // Over the next 120 frames the car may shift by at most 0.002 in any direction.
        Assert.InRange(Vector3.Distance(settled, later), 0f, 0.002f);
    }

    /// <summary>The car body's velocity after every physics step from now on.</summary>
    private List<Vector2> Record()
    {
        var velocities = new List<Vector2>();
        StepRecorder.Add(Car.GameObject, () => velocities.Add(Car.Body!.Velocity));
        return velocities;
    }

    private List<Rigidbody2D> CarBodies()
    {
        var bodies = new List<Rigidbody2D>();
        Car.GameObject.GetComponentsInChildren(bodies);
        return bodies;
    }

    /// <summary>
    /// Adds up mass times horizontal velocity over the whole car. Forces between body and wheels
    /// cancel in the sum, so what remains is the push from outside.
    /// </summary>
    private static float Momentum(List<Rigidbody2D> bodies) => bodies.Sum(b => b.Velocity.X * b.Mass);

    /// <summary>
    /// Counts looping sounds only, so a clip of the same name played once is left out.
    /// </summary>
    private static int AmbientsPlaying(string clip) =>
        LevelHarness.Audio.Sounding.Count(p => p.Clip.Name == clip && p.Loop);

    /// <summary>Calls back after every physics step; routines resume in the order they started.</summary>
    private sealed class StepRecorder : Component
    {
        private Action _onStep = () => { };

        public static void Add(GameObject go, Action onStep)
        {
            // Attached to the car's own object, and the callback is set before the routine starts,
            // so the first step already reaches it.
            var recorder = go.AddComponent<StepRecorder>();
            recorder._onStep = onStep;
            recorder.StartRoutine(recorder.Record());
        }

        private IEnumerator Record()
        {
            while (true)
            {
                // Waits before the first call, so nothing is sampled at the moment of
                // registration.
                yield return Wait.NextPhysicsStep;
                _onStep();
            }
        }
    }
}
