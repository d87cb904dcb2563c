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
}
