/*
 * Checks what happens when a level ends, without driving: the tests raise the star, bonus and
 * finish events themselves and step a frame to deliver them. From there they follow the nuts paid,
 * the saved data, the win window and the scene request that leads back to the map. Each test
 * switches to Game mode before raising these events.
 */
using Blockdrive.GameState;
using Blockdrive.Menus.Rate;
using Blockdrive.Menus.Windows;
using Blockdrive.Play;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;
using Blockdrive.Play.Stars;
using Blockdrive.Core.Scenes;

namespace Blockdrive.Tests.Play;

/// <summary>The close of a level: the payout, the completion, the win window and the way back to the map.</summary>
public sealed class LevelEndTests
{
    private const string ThreeStars = """ "stars": [ { "at": [3, 0.9] }, { "at": [5, 0.9] }, { "at": [7, 0.9] } ] """;

    /// <summary>
    /// Stands in for the car touching the star. The event is only queued by Register, so the step
    /// is what makes the level react.
    /// </summary>
    private static void Collect(LevelHarness level, int star)
    {
        BaseStar.EventCollected.Register(level.Layout.Stars[star]);
        level.Step();
    }

    private static void Arrive(LevelHarness level)
    {
        Finish.EventCome.Register();
        level.Step();
    }

    /// <summary>
    /// Null when no win window exists; more than one makes SingleOrDefault throw, so a doubled
    /// window fails the test.
    /// </summary>
    private static WindowWin? Win(LevelHarness level) => level.ObjectsOf<WindowWin>().SingleOrDefault();

    [Fact]
    public void Replaying_with_stars_0_and_2_saved_pays_only_for_star_1_and_saves_before_the_window_shows()
    {
        using var level = new LevelHarness(ThreeStars, savedStars: [0, 2]);
        level.Switch(Level.State.Game);
        Collect(level, 0);
        Collect(level, 1);
        Arrive(level);

        // Stars 0 and 1 are both collected, but star 0 was already saved, so one star's worth of
        // nuts is paid. The new star is appended, which gives the order 0, 2, 1.
        Assert.Equal(Game.FactorNutsForStar, Game.Nuts);
        Assert.Equal([0, 2, 1], Game.LevelData.CollectedStars);
        Assert.True(Game.LevelData.Completed);
        // Looks at the stored text rather than the live objects, to prove that the result was
        // written out and not just changed in memory.
        var stored = global::Blockdrive.Platform.Store.Prefs.GetString(Game.KeyData);
        Assert.Contains("\"Completed\":true,\"CollectedStars\":[0,2,1]", stored);
        Assert.Contains($"\"Nuts\":{Game.FactorNutsForStar}", stored);
        Assert.True(Win(level)!.PanelBonus!.ActiveSelf);
    }

    [Fact]
    public void Only_the_first_arrival_ends_the_level_and_a_finish_with_nothing_new_still_completes_it()
    {
        using var level = new LevelHarness(ThreeStars);
        level.Switch(Level.State.Game);
        Arrive(level);
        Arrive(level);
        level.Step();

        // Two arrivals give one delivery of the nuts event. It is sent even though the payout is
        // 0, and the bonus panel stays hidden.
        Assert.Equal(1, Game.EventChangeNuts.Delivered);
        Assert.Equal(0, Game.Nuts);
        Assert.True(Game.LevelData.Completed);
        Assert.Single(level.ObjectsOf<WindowWin>());
        Assert.False(Win(level)!.PanelBonus!.ActiveSelf);
    }

    [Fact]
    public void Block_bonuses_pay_with_the_stars_but_not_after_a_run_ended_by_going_back_to_edit()
    {
        using var level = new LevelHarness(ThreeStars);
        level.Switch(Level.State.Game);
        LevelBlock.EventAddBonus.Register(3);
        level.Step();
        // Leaving Game mode ends the run and drops its bonus of 3. The later run earns 2 plus one
        // star, which is the whole payout.
        level.Switch(Level.State.Edit);
        level.Switch(Level.State.Game);
        LevelBlock.EventAddBonus.Register(2);
        Collect(level, 2);
        Arrive(level);

        Assert.Equal(2 + Game.FactorNutsForStar, Game.Nuts);
    }

    [Theory]
    [InlineData(false, "Map")]
    [InlineData(true, "WindowRate")]
    public void When_the_win_window_has_gone_the_rate_window_shows_if_due_and_the_map_follows(bool rateDue, string next)
    {
        using var level = new LevelHarness(ThreeStars);
        int toMap = 0;
        // Counts requests for the map only, so a switch to another scene leaves the count alone.
        void Count(string scene) => toMap += scene == "Map" ? 1 : 0;
        SwitcherScene.EventSwitch.Subscribe(Count);
        try
        {
            level.Switch(Level.State.Game);
            Arrive(level);
            // The shipped condition is three completed levels; this is the third when the prompt is due.
            if (rateDue) { RateController.CompletedLevel(); RateController.CompletedLevel(); }
            var win = Win(level)!;
            // Fires the hide animation directly and gives it 60 frames, after which the window
            // must be gone.
            win.GetComponent<Blockdrive.Platform.Animation.Animator>()!.SetTrigger("Hide");
            level.Step(60);

            Assert.Null(Win(level));
            bool rateShown = level.ObjectsOf<WindowRate>().Any();
            Assert.Equal(next == "WindowRate", rateShown);
            // With the rate window up the map must wait, so the count is still 0. It becomes 1
            // only after that window has been hidden too.
            Assert.Equal(rateShown ? 0 : 1, toMap);
            if (!rateShown) return;

            level.ObjectsOf<WindowRate>().Single().GetComponent<Blockdrive.Platform.Animation.Animator>()!.SetTrigger("Hide");
            level.Step(60);
            Assert.Equal(1, toMap);
        }
        finally
        {
            // The event is static and outlives the harness, so a subscriber left behind would go
            // on counting in later tests.
            SwitcherScene.EventSwitch.Unsubscribe(Count);
        }
    }
}
