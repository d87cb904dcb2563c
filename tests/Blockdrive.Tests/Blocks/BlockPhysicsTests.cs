/*
 * Runs placed blocks and the car through the physics in Game mode: bonus payment, the barrel's
 * explosion, standing still and driving. A test places its blocks in a BlockLevel, creates the car
 * just above them, runs a frame and then switches to Game mode. It lets the car land before it
 * measures. Events raised by the blocks are collected through handlers on static events, which the
 * tests take off again in a finally block.
 */
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Hazards;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.UI;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Blocks;

/// <summary>Placed blocks in Game mode with the real car (the red mini: wheels of 0.25 m at ±0.56 m, 0.65 m from the body's centre to the tyres' bottom).</summary>
public sealed class BlockPhysicsTests
{
    /// <summary>
    /// Added to a surface's height, this gives the body's height when the tyres just touch it; on
    /// springs the car rests a little lower.
    /// </summary>
    private const float CarCentreAboveTyres = 0.65f;

    private readonly ITestOutputHelper _output;

    public BlockPhysicsTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Starts the car 0.3 m clear of the surface, so it lands after the start instead of
    /// overlapping the block. For a surface at 0.4 m the body begins at 0.4 + 0.65 + 0.3 = 1.35 m.
    /// </summary>
    private static Engine CarAbove(float surfaceY, float x = 0f) =>
        CarTemplates.For(Car.RedMini).Instantiate(new Vector3(x, surfaceY + CarCentreAboveTyres + 0.3f, 0), 0f, null).GetComponent<Engine>()!;

    /// <summary>
    /// Runs one frame after registering the mode, so the caller goes on with a level that has had a
    /// frame to react.
    /// </summary>
    private static void SwitchTo(BlockLevel level, Level.State mode)
    {
        Level.EventSwitchMode.Register(mode);
        level.Runner.Step();
    }

    /// <summary>
    /// Raises the car and clears its velocity, so it falls from rest and touches the block anew.
    /// </summary>
    private static void Lift(Engine car, float by)
    {
        car.Transform.Position += new Vector3(0, by, 0);
        car.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
    }

    [Fact]
    public void A_bonus_block_pays_once_per_run_at_the_cars_first_touch_and_again_in_the_next_run()
    {
        using var level = new BlockLevel();
        var paid = new List<int>();
        void OnBonus(int bonus) => paid.Add(bonus);
        // The event is static, so the handler must come off even when an assertion throws; hence
        // the try and finally.
        LevelBlock.EventAddBonus.Subscribe(OnBonus);
        try
        {
            var board = level.Place(Block.Board2, new Vector2(0, 0.2f));
            var car = CarAbove(0.4f);
            level.Runner.Step();
            SwitchTo(level, Level.State.Game);
            level.StepSeconds(1f);
            Assert.Equal(new[] { 3 }, paid); // Board2's bonus
            var anim = Assert.Single(level.UnderItems<AnimBonus>());
            Assert.Equal("+3", anim.GetComponentInChildren<Text>()!.Value);
            Assert.Single(BlockLevel.Audio.Started, p => p.Clip.Name == "Bonus" && p.Volume == 1f);

            Lift(car, 1f); // a second landing in the same run
            level.StepSeconds(1.5f);
            Assert.Equal(new[] { 3 }, paid);
            Assert.Empty(level.UnderItems<AnimBonus>()); // faded and gone

            // Going through Edit and back to Game begins a new run, which makes the bonus payable
            // again. The same lift without this pair of switches paid nothing above.
            SwitchTo(level, Level.State.Edit);
            SwitchTo(level, Level.State.Game);
            Lift(car, 1f);
            level.StepSeconds(1.5f);
            Assert.Equal(new[] { 3, 3 }, paid);
            Assert.Contains(board, level.Blocks());
        }
        finally
        {
            LevelBlock.EventAddBonus.Unsubscribe(OnBonus);
        }
    }

    [Fact]
    public void A_barrel_block_explodes_once_at_the_cars_touch_and_is_gone()
    {
        using var level = new BlockLevel();
        var blasts = new List<(Vector2, float, float)>();
        void OnBlast(Vector2 at, float force, float radius) => blasts.Add((at, force, radius));
        Barrel.EventExplosion.Subscribe(OnBlast);
        try
        {
            var barrel = level.Place(Block.Barrel1, new Vector2(0, 0.4f));
            var car = CarAbove(0.8f);
            level.Runner.Step();
            SwitchTo(level, Level.State.Game);
            level.StepSeconds(0.5f);

            // Exactly one blast is expected over the whole half second, so a barrel that went off
            // again on a later contact would fail here.
            var (at, force, radius) = Assert.Single(blasts);
            Assert.Equal(0f, at.X, 2);
            Assert.Equal((45000f, 3.5f), (force, radius));
            Assert.True(barrel.IsDestroyed);
            Assert.Empty(level.Blocks());
            Assert.Single(level.UnderItems<Explosion>());
            // The car starts at 0.8 + 0.65 + 0.3 = 1.75 m. Standing on the barrel would put it at
            // 1.45 m and on the ground at 0.65 m, so a height above 1.5 m shows that the blast
            // threw it up.
            Assert.True(car.Transform.Position.Y > 1.5f, $"the car at {car.Transform.Position.Y}");
        }
        finally
        {
            Barrel.EventExplosion.Unsubscribe(OnBlast);
        }
    }

    public static TheoryData<Block, float[]> Supports => new()
    {
        // what the car stands on: one block under its middle, or one under each wheel
        { Block.Board1, [0f] },
        { Block.Board2, [0f] },
        { Block.Box0, [-0.56f, 0.56f] },
        { Block.Box1, [-0.56f, 0.56f] },
        { Block.Box2, [-0.56f, 0.56f] },
    };

    [Theory]
    [MemberData(nameof(Supports))]
    public void The_car_stands_on_dynamic_blocks_without_jitter(Block type, float[] xs)
    {
        using var level = new BlockLevel();
        float height = BlockTemplates.SizeOf(type).Y;
        // Half the height as the centre puts the block's underside on the ground at y = 0, so it
        // doesn't drop first.
        var blocks = xs.Select(x => level.Place(type, new Vector2(x, height * 0.5f))).ToArray();
        var car = CarAbove(height);
        var body = car.GetComponent<Rigidbody2D>()!;
        level.Runner.Step();
        SwitchTo(level, Level.State.Game);
        // Lets the landing and the springs settle, since the maxima below would otherwise record
        // the fall.
        level.StepSeconds(1.5f);

        var start = car.Transform.Position;
        // Keeps the highest speed of 60 frames, not the last one: a body that shakes about one
        // spot ends with almost no drift, but its speed gives it away.
        float maxSpeed = 0f, maxBlockSpeed = 0f;
        for (int i = 0; i < 60; i++)
        {
            level.Runner.Step();
            maxSpeed = MathF.Max(maxSpeed, body.Velocity.Length());
            foreach (var block in blocks) maxBlockSpeed = MathF.Max(maxBlockSpeed, block.GetComponent<Rigidbody2D>()!.Velocity.Length());
        }
        float drift = Vector3.Distance(start, car.Transform.Position);
        _output.WriteLine($"{type}: car {maxSpeed:0.0000} m/s, blocks {maxBlockSpeed:0.0000} m/s, drift {drift:0.0000} m, rests at y {car.Transform.Position.Y:0.000}");
        Assert.True(maxSpeed < 0.02f && maxBlockSpeed < 0.02f && drift < 0.01f);
        // With a surface at 0.4 m the body must rest between 0.97 and 1.05 m. Higher would mean
        // that it hovers, lower that it sinks into the block or has slid off.
        Assert.InRange(car.Transform.Position.Y, height + CarCentreAboveTyres - 0.08f, height + CarCentreAboveTyres); // sag on the springs
    }

    /// <summary>Full throttle from a standstill for 0.6 s: the car's pitch and bounce, on the ground and along a board lying on it.</summary>
    private (float Vertical, float Tilt, float Speed) Drive(bool onBoard)
    {
        using var level = new BlockLevel();
        float surface = 0f;
        if (onBoard)
        {
            level.Place(Block.Board2, new Vector2(0, 0.2f));
            surface = 0.4f;
        }
        // Starts left of the board's middle, which leaves more of the board ahead for the drive to
        // the right.
        var car = CarAbove(surface, x: -0.8f);
        var body = car.GetComponent<Rigidbody2D>()!;
        level.Runner.Step();
        SwitchTo(level, Level.State.Game);
        level.StepSeconds(1f);

        float maxVertical = 0f, maxTilt = 0f, maxBoard = 0f;
        for (int i = 0; i < 36; i++)
        {
            // Registered again before each frame, so the throttle covers all 36 of them.
            ButtonMove.EventPress.Register(ButtonMove.Direction.Right);
            level.Runner.Step();
            // The board's own speed goes to the test output for diagnosis and is not asserted.
            if (onBoard) maxBoard = MathF.Max(maxBoard, level.Blocks()[0].GetComponent<Rigidbody2D>()!.Velocity.Length());
            maxVertical = MathF.Max(maxVertical, MathF.Abs(body.Velocity.Y));
            maxTilt = MathF.Max(maxTilt, MathF.Abs(car.Transform.Rotation));
        }
        _output.WriteLine($"{(onBoard ? "board" : "ground")}: x {car.Transform.Position.X:0.00} m, speed {body.Velocity.X:0.00} m/s, vertical at most {maxVertical:0.000} m/s, tilt at most {maxTilt:0.00}°, board {maxBoard:0.000}");
        return (maxVertical, maxTilt, body.Velocity.X);
    }

    [Fact]
    public void The_car_drives_along_a_board_as_smoothly_as_on_the_ground()
    {
        var ground = Drive(onBoard: false);
        var board = Drive(onBoard: true);
        // The run on the ground is the yardstick, so tuning the car doesn't break the test. If the
        // ground run reaches 2 m/s, the board run must exceed 1.6 m/s, with at most slightly more
        // bounce and tilt.
        Assert.True(board.Speed > 0.8f * ground.Speed);
        Assert.True(board.Vertical < ground.Vertical + 0.05f && board.Tilt < ground.Tilt + 1f);
    }
}
