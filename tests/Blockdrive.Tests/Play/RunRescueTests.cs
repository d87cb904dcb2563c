using System.Numerics;
using Blockdrive.Play;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Rescue;

namespace Blockdrive.Tests.Play;

public sealed class RunRescueTests
{
    [Theory]
    [InlineData(0, ButtonMove.Direction.Left, true)]
    [InlineData(0, ButtonMove.Direction.Right, true)]
    [InlineData(4, ButtonMove.Direction.Left, true)]
    [InlineData(4, ButtonMove.Direction.Right, false)] // into the pit, which holds it
    [InlineData(9, ButtonMove.Direction.Left, true)]
    [InlineData(9, ButtonMove.Direction.Right, false)]
    public void Driving_off_either_end_of_a_level_for_15_seconds_leaves_the_car_inside_its_world(int level, ButtonMove.Direction side, bool reachesEnd)
    {
        using var harness = new LevelHarness(level: level);
        var camera = harness.Layout.CameraRect;
        float floor = harness.Layout.LowestGround - RunRescue.FallMargin;
        harness.Switch(Level.State.Game);
        var button = harness.Button(side);
        button.Hold();
        float nearest = float.MaxValue;
        for (int frame = 0; frame < GameBoot.FramesFor(15f); frame++)
        {
            // Held by the world's end, or put back for a new try (then back on the road at once).
            if (!button.IsActiveAndEnabled)
            {
                harness.Switch(Level.State.Game);
                button.Hold();
            }
            harness.Step();
            var at = harness.Car.Transform.Position;
            Assert.InRange(at.X, camera.X, camera.X + camera.Width);
            Assert.True(at.Y >= floor, $"frame {frame}: the car fell to y {at.Y}");
            nearest = MathF.Min(nearest, side == ButtonMove.Direction.Left ? at.X - camera.X : camera.X + camera.Width - at.X);
        }
        if (reachesEnd) Assert.True(nearest < 2f, $"the car never reached the level's end (came within {nearest} m)");
    }

    [Fact]
    public void A_car_that_falls_out_of_the_world_ends_the_run_with_a_notice_and_the_level_back_in_edit()
    {
        // The road ends at x 4 over nothing; a star on the way is collected and then dropped with the run.
        using var harness = new LevelHarness(new Dictionary<string, string>
        {
            ["Fall"] = """
                {
                  "camera": { "min": [-6, -3], "max": [18, 10.5] },
                  "car": [0, 0],
                  "finish": [-4, 0],
                  "terrain": [ { "polygon": [[-20, -5], [4, -5], [4, 0], [-20, 0]] } ],
                  "stars": [ { "at": [2.5, 0.9] } ]
                }
                """,
        });
        var start = harness.Car.Transform.Position;
        var notice = harness.ObjectsOf<TryAgainNotice>().Single();
        harness.Switch(Level.State.Game);
        var right = harness.Button(ButtonMove.Direction.Right);
        right.Hold();
        Assert.True(harness.Runner.StepUntil(() => RunRescue.EventRunLost.Delivered > 0, GameBoot.FramesFor(6f)), "the fall did not end the run");
        right.Release();
        harness.Step(2);

        Assert.Equal(start, harness.Car.Transform.Position);
        Assert.Empty(harness.Layout.CollectedStars);
        Assert.False(right.IsActiveAndEnabled); // the move buttons belong to Game mode
        Assert.True(notice.Showing);
        Assert.Equal(1, LevelHarness.Started("Whoosh"));
        harness.Step(GameBoot.FramesFor(TryAgainNotice.InSeconds + TryAgainNotice.HoldSeconds + TryAgainNotice.OutSeconds + 0.1f));
        Assert.False(notice.Showing);
        Assert.Equal(1, RunRescue.EventRunLost.Delivered);
    }

    [Theory]
    [InlineData(180f, true)]
    [InlineData(-140f, true)]
    [InlineData(30f, false)]
    public void A_car_upside_down_and_still_for_two_seconds_is_put_back_for_a_new_try(float rotation, bool lost)
    {
        using var harness = new LevelHarness(extraFields: "");
        harness.Switch(Level.State.Game);
        var car = harness.Car.Transform;
        car.Position += new Vector3(0f, 1.2f, 0f);
        car.Rotation = rotation;
        harness.Step(GameBoot.FramesFor(1.5f)); // it lands and lies still, but not yet for 2 s
        Assert.Equal(0, RunRescue.EventRunLost.Delivered);
        harness.Step(GameBoot.FramesFor(3.5f)); // time to roll over and come to rest, and 2 s more
        Assert.True((lost ? 1 : 0) == RunRescue.EventRunLost.Delivered, $"rot {car.Rotation} v {harness.Car.Body!.Velocity} w {harness.Car.Body.AngularVelocity}");
        if (lost) Assert.Equal(0f, harness.Car.Transform.Rotation);
    }

    [Fact]
    public void After_the_finish_a_lost_car_no_longer_ends_the_run()
    {
        using var harness = new LevelHarness(extraFields: "", finish: "[3, 0]");
        harness.Switch(Level.State.Game);
        var right = harness.Button(ButtonMove.Direction.Right);
        right.Hold();
        Assert.True(harness.Runner.StepUntil(() => Blockdrive.Play.Hazards.Finish.EventCome.Delivered > 0, 300));
        right.Release();
        harness.Car.Transform.Rotation = 180f;
        harness.Step(GameBoot.FramesFor(3f));
        Assert.Equal(0, RunRescue.EventRunLost.Delivered);
    }

    /// <summary>Flat ground with a wall the car cannot climb at x 4, and whatever else the case adds.</summary>
    private static LevelHarness WallLevel(string extraFields = "") => new(new Dictionary<string, string>
    {
        ["Wall"] = $$"""
            {
              "camera": { "min": [-6, -3], "max": [18, 10.5] },
              "car": [0, 0],
              "finish": [14, 0],
              "terrain": [ {{LevelHarness.FlatGround}}, { "polygon": [[4, 0], [5, 0], [5, 4], [4, 4]] } ]{{(extraFields.Length > 0 ? ",\n" + extraFields : "")}}
            }
            """,
    });

    /// <summary>Holds Right until the run is lost or the time is up; the car's positions, one a frame, until then.</summary>
    private static List<Vector2> DriveRightUntilLost(LevelHarness harness, float seconds, Func<bool>? hold = null)
    {
        var right = harness.Button(ButtonMove.Direction.Right);
        var path = new List<Vector2>();
        bool held = false;
        for (int frame = 0; frame < GameBoot.FramesFor(seconds) && RunRescue.EventRunLost.Delivered == 0; frame++)
        {
            bool wanted = hold?.Invoke() ?? true;
            if (wanted && !held) right.Hold();
            if (!wanted && held) right.Release();
            held = wanted;
            path.Add(LevelHarness.Flat(harness.Car.Transform.Position));
            harness.Step();
        }
        if (held && right.IsActiveAndEnabled) right.Release();
        return path;
    }

    /// <summary>Seconds at the end of the path in which the car stayed within the stall circle of where it stopped.</summary>
    private static float SecondsStill(List<Vector2> path)
    {
        int frames = 0;
        for (int i = path.Count - 1; i >= 0 && Vector2.Distance(path[i], path[^1]) <= StallWatch.StuckRadius; i--) frames++;
        return frames / 60f;
    }

    [Theory]
    [InlineData("the pit of level 2, without the board")]
    [InlineData("a wall")]
    public void A_car_driven_for_three_seconds_without_getting_anywhere_is_put_back_with_the_notice(string where)
    {
        using var harness = where == "a wall" ? WallLevel() : new LevelHarness(level: 1);
        var start = harness.Car.Transform.Position;
        var notice = harness.ObjectsOf<TryAgainNotice>().Single();
        harness.Switch(Level.State.Game);

        var path = DriveRightUntilLost(harness, 12f);

        Assert.Equal(1, RunRescue.EventRunLost.Delivered);
        Assert.True(path[^1].X - path[0].X > 2.5f, $"the car never drove (got from {path[0]} to {path[^1]})");
        // Lost only once it had stood still for the whole count, and soon after.
        Assert.InRange(SecondsStill(path), StallWatch.StuckSeconds, StallWatch.StuckSeconds + 0.2f);
        harness.Step(2);
        Assert.Equal(start, harness.Car.Transform.Position);
        Assert.True(notice.Showing);
    }

    [Fact]
    public void A_run_that_gets_somewhere_is_never_ended_nor_one_resting_at_the_finish_with_the_button_held()
    {
        // Right to the flag and on into the world's end, held all the way, 12 s in all.
        using var harness = new LevelHarness(extraFields: "", finish: "[10, 0]");
        harness.Switch(Level.State.Game);

        var path = DriveRightUntilLost(harness, 12f);

        Assert.Equal(1, Blockdrive.Play.Hazards.Finish.EventCome.Delivered);
        Assert.Equal(0, RunRescue.EventRunLost.Delivered);
        Assert.True(SecondsStill(path) > StallWatch.StuckSeconds, "the car did not end up pushing at the world's end");
    }

    [Fact]
    public void A_stuck_car_the_player_is_not_driving_is_left_alone_until_driving_gets_it_nowhere()
    {
        using var harness = WallLevel();
        harness.Switch(Level.State.Game);
        int frame = 0;
        // 2 s against the wall, 10 s with no button held, then driving again.
        var path = DriveRightUntilLost(harness, 20f, () => frame++ is < 150 or > 750);

        Assert.Equal(1, RunRescue.EventRunLost.Delivered);
        float drivenAgain = (path.Count - 751) / 60f;
        Assert.InRange(drivenAgain, 0.3f, StallWatch.StuckSeconds);
    }

    [Theory]
    [InlineData("""{ "at": [3, 3.5], "circle": { "speed": 0.8, "radius": 2.9 } }""", true)]
    [InlineData("""{ "at": [3, 6], "lines": { "speed": 0.9, "points": [[0, 0], [0, -5.5]] } }""", true)]
    [InlineData("""{ "at": [12, 6], "circle": { "speed": 0.5, "radius": 1.2 } }""", false)]
    public void A_moving_star_on_its_way_through_a_stuck_car_is_waited_for(string star, bool onTheWay)
    {
        using var harness = WallLevel($$""" "stars": [ {{star}} ] """);
        harness.Switch(Level.State.Game);

        var path = DriveRightUntilLost(harness, 20f);

        Assert.Equal(1, RunRescue.EventRunLost.Delivered);
        float still = SecondsStill(path);
        if (onTheWay)
        {
            // The star comes down through the car about 5 s after the start; the run ends just after.
            Assert.Equal(1, BaseStarCollected());
            Assert.True(still > StallWatch.StuckSeconds + 0.5f, $"lost after {still} s still");
        }
        else
        {
            Assert.InRange(still, StallWatch.StuckSeconds, StallWatch.StuckSeconds + 0.2f);
        }
    }

    private static long BaseStarCollected() => Blockdrive.Play.Stars.BaseStar.EventCollected.Delivered;

    [Fact]
    public void A_body_still_falling_holds_the_end_of_a_stuck_run_until_it_lands()
    {
        // A ball dropped from 250 m falls for about 7 s before it lands beside the start.
        using var harness = WallLevel(""" "items": [ { "shape": "ball", "sprite": "Blocks/Ball1", "at": [-4, 250], "size": 0.8 } ] """);
        var ball = harness.Layout.Items!.GameObject.GetComponentInChildren<Blockdrive.Platform.Physics.Rigidbody2D>()!;
        harness.Switch(Level.State.Game);
        float landedAt = -1f;
        int frame = 0;

        DriveRightUntilLost(harness, 20f, () =>
        {
            if (landedAt < 0f && ball.Velocity.Length() < RunRescue.StillSpeed && frame > 60) landedAt = frame / 60f;
            frame++;
            return true;
        });

        Assert.Equal(1, RunRescue.EventRunLost.Delivered);
        Assert.True(landedAt > 5f, $"the ball came to rest at {landedAt} s");
        Assert.InRange(frame / 60f - landedAt, 0f, 0.5f);
    }
}
