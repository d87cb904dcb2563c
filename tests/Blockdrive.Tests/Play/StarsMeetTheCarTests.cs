using System.Numerics;
using Blockdrive.Play;
using Blockdrive.Play.Stars;

namespace Blockdrive.Tests.Play;

/// <summary>Stars met by the real car: one standing still, and one whose parts arrive together.</summary>
public sealed class StarsMeetTheCarTests
{
    [Fact]
    public void A_car_waiting_at_rest_collects_a_moving_star_that_passes_through_it()
    {
        // The star starts 4 m ahead and slides back over the car's start at 1 m/s.
        using var level = new LevelHarness("""
            "stars": [ { "at": [4, 0.6], "lines": { "speed": 1, "points": [[0, 0], [-8, 0]] } } ]
            """);
        level.Switch(Level.State.Game);
        level.Step(60 * 6);

        Assert.Equal([0], level.Layout.CollectedStars);
    }

    [Fact]
    public void A_star_entered_by_two_car_parts_in_one_step_is_taken_once()
    {
        using var level = new LevelHarness("""
            "stars": [ { "at": [20, 5] } ]
            """);
        var star = level.Layout.Stars[0];
        var wheel = level.Car.Wheels[0].ConnectedBody!.Transform.Position;
        // Between the rear wheel's top and the body's floor: both enter the trigger when the car wakes.
        star.Transform.Position = new Vector3(wheel.X, wheel.Y + 0.25f, 0);
        level.Step(3);
        level.Switch(Level.State.Game);
        level.Step(5);

        Assert.Equal(1, BaseStar.EventCollected.Delivered);
        Assert.Equal(1, LevelHarness.Started("Star"));
    }
}
