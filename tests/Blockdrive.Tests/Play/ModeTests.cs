/*
 * Checks the switch between Edit and Game mode: what a run records on entry, what it changes, and
 * what going back restores. Most tests boot the same small level, switch with the harness, and
 * hold or release the drive button while stepping frames. They then compare bodies and collected
 * stars with what was noted earlier, so the moment a position is read matters. The last test looks
 * at the car templates without a level.
 */
using System.Numerics;
using Blockdrive.Platform.Physics;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Stars;

namespace Blockdrive.Tests.Play;

public sealed class ModeTests
{
    /// <summary>Three stars in a row at the car's height, a crate in the way, and a crate standing on the car's roof.</summary>
    private const string Row = """
        "stars": [ { "at": [3, 0.9] }, { "at": [5, 0.9] }, { "at": [7, 0.9] } ],
        "items": [
          { "sprite": "Blocks/Box1", "at": [10, 0.45], "size": [0.9, 0.9] },
          { "sprite": "Blocks/Box0", "at": [0, 1.8], "size": [0.6, 0.6] }
        ]
        """;

    /// <summary>
    /// The tests pick crates by position in this list: 0 is the one in the way at x 10, 1 the one
    /// on the roof. Swapping the entries in Row would break them.
    /// </summary>
    private static List<Rigidbody2D> Items(LevelHarness level)
    {
        var bodies = new List<Rigidbody2D>();
        level.Layout.Items!.GameObject.GetComponentsInChildren(bodies);
        return bodies;
    }

    [Fact]
    public void Replaying_with_stars_0_and_2_saved_shows_them_as_ghosts_and_adds_star_1_after_them()
    {
        using var level = new LevelHarness(Row, savedStars: [0, 2]);
        var stars = level.Layout.Stars;
        Assert.Equal([true, false, true], stars.Select(s => s.Ghost));
        level.Switch(Level.State.Game);
        // Entering Game mode keeps the saved stars, so a new one is added behind them.
        Assert.Equal([0, 2], level.Layout.CollectedStars);

        level.Button(ButtonMove.Direction.Right).Hold();
        // The last star is at x 7, so passing x 8 means the whole row was driven through. The
        // limit of 300 frames stops a stuck car from hanging the test.
        Assert.True(level.Runner.StepUntil(() => level.Car.Transform.Position.X > 8f, 300));
        level.Step();
        Assert.Equal([0, 2, 1], level.Layout.CollectedStars);
        // Ghosts are touched as well, but only star 1 raises the event and shows a bonus. The
        // sound, in contrast, starts for all three.
        Assert.Equal(1, BaseStar.EventCollected.Delivered);
        Assert.Single(level.ObjectsOf<AnimBonus>());
        Assert.Equal(3, LevelHarness.Started("Star"));
    }

    [Fact]
    public void Switching_back_to_edit_puts_every_body_back_at_rest_unrotated_and_drops_the_run()
    {
        using var level = new LevelHarness(Row);
        var bodies = level.ObjectsOf<LevelBody>().Select(b => b.GetComponent<Rigidbody2D>()!).ToList();
        var pushed = Items(level)[0];
        // Noted once, before the first run, and compared after each run, so a small shift that
        // adds up over the runs is caught too.
        var places = bodies.Select(b => b.Transform.Position).ToList();
        for (int run = 0; run < 3; run++)
        {
            level.Switch(Level.State.Game);
            level.Button(ButtonMove.Direction.Right).Hold();
            // The runs last 110, 130 and 150 frames, so the return to Edit catches the bodies at
            // different points of the motion.
            level.Step(110 + 20 * run);
            LevelBlock.EventAddBonus.Register(3);
            level.Step();
            Assert.Equal(3, level.Level.NutsFromBlocks);
            Assert.NotEmpty(level.Layout.CollectedStars);
            // Makes sure that something was really disturbed; otherwise the restore checks below
            // could pass without proving anything.
            Assert.True(pushed.Transform.Position.X > 10.1f, "the crate in the way was not pushed");

            level.Switch(Level.State.Edit);
            level.Button(ButtonMove.Direction.Right).Release();
            Assert.Equal(0, level.Level.NutsFromBlocks);
            Assert.Empty(level.Layout.CollectedStars);
            // A collected star must be touchable again, or the next run could not collect it.
            Assert.All(level.Layout.Stars.Cast<Star>(), star => Assert.True(star.GetComponent<Collider2D>()!.Enabled));
            // Waits before comparing, so a body that was put back but then fell or drifted would
            // be noticed.
            level.Step(30);
            for (int i = 0; i < bodies.Count; i++)
            {
                // Positions are compared to three decimals, while rotation and velocity must be
                // exactly zero.
                Assert.Equal(places[i].X, bodies[i].Transform.Position.X, 3);
                Assert.Equal(places[i].Y, bodies[i].Transform.Position.Y, 3);
                Assert.Equal(0f, bodies[i].Transform.Rotation);
                Assert.Equal(Vector2.Zero, bodies[i].Velocity);
                Assert.Equal(BodyType.Static, bodies[i].BodyType);
            }
        }
    }

    [Fact]
    public void A_car_with_a_crate_on_its_roof_stands_still_in_game_mode()
    {
        using var level = new LevelHarness(Row);
        var crate = Items(level)[1];
        level.Switch(Level.State.Game);
        // The first 60 frames let the car and crate settle. Only the 120 after that are measured,
        // each body being allowed less than 0.003 of movement.
        level.Step(60);
        var car = level.Car.Transform.Position;
        var onRoof = crate.Transform.Position;
        level.Step(120);
        Assert.True(Vector3.Distance(car, level.Car.Transform.Position) < 0.003f, "the car moved");
        Assert.True(Vector3.Distance(onRoof, crate.Transform.Position) < 0.003f, "the crate moved");
        // Standing still is not enough, since a crate sunk into the car could also be at rest. It
        // starts at y 1.8 and must stay above 1.3.
        Assert.True(crate.Transform.Position.Y > 1.3f, $"the crate sank to {crate.Transform.Position.Y}");
    }

    [Fact]
    public void Entering_game_mode_twice_records_the_places_of_the_second_time_and_stops_every_body()
    {
        using var level = new LevelHarness(Row);
        var crate = Items(level)[0];
        level.Switch(Level.State.Game);
        level.Button(ButtonMove.Direction.Right).Hold();
        // The crate must be moving when the mode is entered again, or stopping it would prove
        // nothing.
        Assert.True(level.Runner.StepUntil(() => crate.Velocity.X > 0.5f, 300), "the car never pushed the crate");
        level.Button(ButtonMove.Direction.Right).Release();
        level.Switch(Level.State.Game);
        // Read after the second switch, so this is the pushed place and not the crate's start at x
        // 10. The return to Edit must bring back exactly this.
        var recorded = crate.Transform.Position;
        Assert.Equal(0f, crate.Transform.Rotation);
        level.Step(30);
        level.Switch(Level.State.Edit);
        Assert.Equal(recorded, crate.Transform.Position);
    }

    [Fact]
    public void Each_car_template_stands_on_its_wheels_at_the_start_point_with_its_offset()
    {
        // No level is booted here; the prototypes are inspected as built, before any physics step
        // can move them.
        using var runner = new Blockdrive.Platform.Headless.HeadlessRunner();
        foreach (var definition in CarTemplates.Definitions)
        {
            var template = CarTemplates.For(definition.Type);
            var prototype = template.Prototype;
            Assert.Equal(definition.Offset, new Vector2(prototype.Transform.LocalPosition.X, prototype.Transform.LocalPosition.Y));
            var colliders = new List<Collider2D>();
            prototype.GetComponentsInChildren(colliders, includeInactive: true);
            // Inactive children are included in the search, so a hidden part without a PartCar
            // fails as well. The circle colliders must match the defined wheels in number, so a
            // round collider on the body would break the count.
            Assert.All(colliders, c => Assert.NotNull(c.GetComponent<PartCar>()));
            Assert.Equal(definition.Wheels.Length, colliders.Count(c => c is CircleCollider2D));
        }
    }
}
