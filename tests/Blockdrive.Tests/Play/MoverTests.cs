/*
 * Runs layouts with moving stars frame by frame and compares the stars' positions with ones worked
 * out by hand from speed, radius and points. Each test builds its own level, steps it and reads
 * the star's transform, so expected times are counted in frames, 60 to the second.
 */
using System.Numerics;

namespace Blockdrive.Tests.Play;

public sealed class MoverTests
{
    [Fact]
    public void A_circle_mover_at_90_degrees_and_speed_0_holds_its_star_above_the_centre_from_its_second_frame()
    {
        using var level = new LevelHarness("""
            "stars": [ { "at": [5, 3], "circle": { "speed": 0, "radius": 2, "startAngle": 90 } } ]
            """);
        var star = level.Layout.Stars[0].Transform;
        Assert.Equal(new Vector2(5, 3), LevelHarness.Flat(star.Position));
        level.Step(); // the star's first frame: it stays where it was placed
        Assert.Equal(new Vector2(5, 3), LevelHarness.Flat(star.Position));
        for (int i = 0; i < 3; i++)
        {
            level.Step();
            // Centre (5, 3) plus radius 2 at 90 degrees gives (5, 3 + 2) = (5, 5); speed 0 keeps
            // it there.
            Assert.Equal(5f, star.Position.X, 4);
            Assert.Equal(5f, star.Position.Y, 4);
        }
    }

    [Fact]
    public void A_lines_mover_goes_100_units_right_in_two_seconds_and_back_in_the_same_time()
    {
        using var level = new LevelHarness("""
            "stars": [ { "at": [0, 4], "lines": { "speed": 50, "points": [[0, 0], [100, 0]] } } ]
            """);
        var star = level.Layout.Stars[0].Transform;
        level.Step(); // first frame: the routine sets up its first segment
        var xs = new List<float>();
        for (int i = 0; i < 250; i++)
        {
            level.Step();
            xs.Add(star.Position.X);
        }
        // Index plus one is the number of steps since the set-up frame: 100 units at 50 a second
        // take 2 s, or 120 steps.
        int atFar = xs.IndexOf(100f) + 1;
        Assert.InRange(atFar, 120, 121);
        Assert.Equal(50f, xs[59], 1);
        int back = xs.FindIndex(atFar, x => x == 0f) + 1;
        Assert.InRange(back - atFar, 121, 122); // a frame of set-up at each corner
        Assert.Equal(4f, star.Position.Y);
    }

    [Fact]
    public void Movers_stop_where_they_are_at_the_finish()
    {
        using var level = new LevelHarness("""
            "stars": [ { "at": [0, 4], "lines": { "speed": 5, "points": [[0, 0], [10, 0]] } },
                       { "at": [5, 4], "circle": { "speed": 2, "radius": 1 } } ]
            """);
        level.Step(20);
        Blockdrive.Play.Hazards.Finish.EventCome.Register();
        level.Step();
        // The list fixes the positions now; a lazy query would read the later ones and match
        // itself.
        var places = level.Layout.Stars.Select(s => s.Transform.Position).ToList();
        level.Step(20);
        Assert.Equal(places, level.Layout.Stars.Select(s => s.Transform.Position));
    }
}
