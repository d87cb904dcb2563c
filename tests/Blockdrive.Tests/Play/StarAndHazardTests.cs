/*
 * Checks how stars, a barrel and the finish respond to contact, and how game state changes that
 * response. Most tests create a probe at a distance, let a frame pass, then use Touch to put it on
 * the target and step once, after which states, sounds and event counts are read. The test class
 * is constructed anew for each test, so the level in its field is fresh every time and is disposed
 * afterwards.
 */
using System.Numerics;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Physics;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;
using Blockdrive.Play.Stars;

namespace Blockdrive.Tests.Play;

/// <summary>Stars, barrels and the finish met by a stand-in for a car part, moved by hand, far from the car.</summary>
public sealed class StarAndHazardTests : IDisposable
{
    /// <summary>
    /// Three units above the plain star, so a probe parked here overlaps none of the targets.
    /// </summary>
    private static readonly Vector2 Away = new(30, 6);
    private static readonly Vector2 PlainAt = new(30, 3);
    private static readonly Vector2 FrozenAt = new(34, 3);
    private static readonly Vector2 BarrelBase = new(38, 0);

    /// <summary>
    /// The order of the stars matters: Plain and Frozen pick them by index 0 and 1 and cast to the
    /// matching type.
    /// </summary>
    private readonly LevelHarness _level = new("""
        "stars": [ { "at": [30, 3] }, { "kind": "frozen", "at": [34, 3] } ],
        "barrels": [ { "base": [38, 0], "force": 30000, "radius": 3, "body": "static" } ]
        """, savedStars: null, finish: "[42, 0]");

    public void Dispose() => _level.Dispose();

    private Star Plain => (Star)_level.Layout.Stars[0];

    private StarFrozen Frozen => (StarFrozen)_level.Layout.Stars[1];

    [Fact]
    public void A_ghost_star_driven_through_disappears_with_its_sound_but_pays_and_counts_nothing()
    {
        Plain.Ghost = true;
        var probe = Probe.Create(Away);
        _level.Step();
        Touch(probe, PlainAt);
        Assert.False(Plain.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1, LevelHarness.Started("Star"));
        Assert.Equal(0, BaseStar.EventCollected.Delivered);
        Assert.Empty(_level.ObjectsOf<AnimBonus>());

        // Ghost is already true here; assigning it again is what turns the sprite and collider
        // back on.
        Plain.Ghost = true; // the return to Edit brings it back
        Assert.True(Plain.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(Plain.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void After_the_finish_no_star_reacts_to_the_car()
    {
        Finish.EventCome.Register();
        // The finish event gets a frame of its own before the probe exists, so both touches come
        // after it.
        _level.Step();
        var probe = Probe.Create(Away);
        Touch(probe, PlainAt);
        Touch(probe, FrozenAt);
        Assert.True(Plain.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(StarFrozen.State.Fozen, Frozen.Current);
        Assert.Equal(0, BaseStar.EventCollected.Delivered);
    }

    [Fact]
    public void A_frozen_star_thaws_at_the_first_touch_waits_for_the_car_to_leave_and_is_collected_at_the_next()
    {
        var probe = Probe.Create(Away);
        _level.Step();
        Touch(probe, FrozenAt);
        Assert.Equal(StarFrozen.State.WaitCarOut, Frozen.Current);
        // 60 frames is a full second, longer than the half-second wait, so it is the probe's
        // presence that keeps the star waiting.
        _level.Step(60); // staying inside keeps it waiting
        Assert.Equal(StarFrozen.State.WaitCarOut, Frozen.Current);
        Assert.Equal(0, LevelHarness.Started("Thaw"));

        Probe.MoveTo(probe, Away);
        // A limit of 40 frames leaves room for one half-second check (30 frames) after the probe
        // has left.
        Assert.True(_level.Runner.StepUntil(() => Frozen.Current == StarFrozen.State.Unfrozen, 40));
        Assert.Equal(1, LevelHarness.Started("Thaw"));
        Assert.Equal(0, BaseStar.EventCollected.Delivered);

        Touch(probe, FrozenAt);
        Assert.Equal(StarFrozen.State.Disable, Frozen.Current);
        Assert.False(Frozen.GetComponent<Collider2D>()!.Enabled);
        // State and collider change in the frame of the touch, but the collected event is counted
        // only after one more step.
        _level.Step();
        Assert.Equal(1, BaseStar.EventCollected.Delivered);
        // The collected entry is the star's index in the layout: 1, the frozen one.
        Assert.Equal([1], _level.Layout.CollectedStars);
        Assert.Single(_level.ObjectsOf<AnimBonus>());
    }

    [Fact]
    public void A_frozen_star_touched_while_it_waits_stays_waiting_and_the_first_check_is_half_a_second_after_the_touch()
    {
        var probe = Probe.Create(Away);
        _level.Step();
        Touch(probe, FrozenAt);
        int touched = _level.Runner.Frame;
        Probe.MoveTo(probe, Away);
        // The probe spends three frames outside the star, so the next Touch is a new contact, four
        // frames after the first.
        _level.Step(3);
        Touch(probe, FrozenAt); // a second touch while waiting does nothing
        Probe.MoveTo(probe, Away);
        Assert.Equal(StarFrozen.State.WaitCarOut, Frozen.Current);
        Assert.True(_level.Runner.StepUntil(() => Frozen.Current == StarFrozen.State.Unfrozen, 60));
        // Counted from the first touch: half a second is 30 frames, with up to four more allowed.
        Assert.InRange(_level.Runner.Frame - touched, 30, 34);
    }

    [Fact]
    public void Two_contacts_with_a_barrel_in_one_step_make_one_explosion_and_the_barrel_is_gone()
    {
        _level.Switch(Level.State.Game);
        var centre = BarrelBase + new Vector2(0, 0.45f);
        // Two circles of radius 0.2 on one body, 0.4 to either side: around the barrel's centre at
        // x 38 they sit at 37.6 and 38.4, so both meet it in the same step.
        var probe = Probe.Create(Away, partCar: true, new Vector2(-0.4f, 0), new Vector2(0.4f, 0));
        _level.Step();
        Probe.MoveTo(probe, centre);
        _level.Step(2);
        Assert.Equal(1, Barrel.EventExplosion.Delivered);
        Assert.Empty(_level.ObjectsOf<Barrel>());
        Assert.Single(_level.ObjectsOf<Explosion>());
        // The explosion object removes itself within these 80 frames.
        _level.Step(80);
        Assert.Empty(_level.ObjectsOf<Explosion>());

        _level.Switch(Level.State.Edit); // an exploded barrel does not come back
        Assert.Empty(_level.ObjectsOf<Barrel>());
    }

    [Fact]
    public void A_wheel_alone_in_the_finish_does_nothing()
    {
        var wheel = Probe.Create(Away);
        _level.Step();
        // The probe carries a car part but is not the car, and it stands right over the finish at
        // x 42.
        Touch(wheel, new Vector2(42, 1));
        _level.Step(5);
        Assert.Equal(0, Finish.EventCome.Delivered);
    }

    /// <summary>
    /// Only the first arrival of a run ends the level; a car still driven about in the zone
    /// afterwards announces nothing more, and the next run's arrival counts again.
    /// </summary>
    [Fact]
    public void The_finish_announces_the_car_once_a_run_and_again_after_a_return_to_edit()
    {
        _level.Switch(Level.State.Game);
        // The level's real car is moved here, since a lone part does not trigger the finish.
        var body = _level.Car.GetComponent<Rigidbody2D>()!;
        void DriveThrough()
        {
            // Into the zone, out to x 30 and in again, so every pass makes two arrivals.
            foreach (var x in new[] { 42f, 30f, 42f })
            {
                Probe.MoveTo(body.GameObject, new Vector2(x, 1.2f));
                _level.Step(3);
            }
        }

        DriveThrough();
        Assert.Equal(1, Finish.EventCome.Delivered);

        _level.Switch(Level.State.Edit);
        _level.Switch(Level.State.Game);
        DriveThrough();
        // The count runs on across both runs: one from the first pass and one from the second,
        // although the car arrived four times.
        Assert.Equal(2, Finish.EventCome.Delivered);
    }

    [Fact]
    public void The_finish_shows_its_waving_flag_only_in_game_mode()
    {
        var finish = _level.ObjectsOf<Finish>().Single();
        Assert.True(finish.showInBuild[0].ActiveSelf);
        Assert.False(finish.showInGame[0].ActiveSelf);
        _level.Switch(Level.State.Game);
        Assert.False(finish.showInBuild[0].ActiveSelf);
        Assert.True(finish.showInGame[0].ActiveSelf);
    }

    /// <summary>Moves the probe into place and runs the frame whose physics step reports the touch.</summary>
    private void Touch(Blockdrive.Platform.Core.GameObject probe, Vector2 at)
    {
        Probe.MoveTo(probe, at);
        _level.Step();
    }
}
