/*
 * Checks when the help hand appears in a level and how it moves. The hand is decided on every five
 * seconds: a decision shows it, unless a drag came before, in which case that decision only
 * re-arms and the next one shows it. The tests step time to just before or after a decision and
 * read whether the hand object is active.
 */
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Blocks;

public sealed class HelpHandTests
{
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_hand_shows_five_seconds_after_the_level_opens_only_below_level_five(int levelIndex, bool shown)
    {
        // The level index is set in the prepare callback, before the scene is built. The waits of
        // 4.9 s and then 0.2 s fall on either side of the decision at 5 s.
        using var level = new BlockLevel(() => Game.Level = levelIndex);
        level.StepSeconds(4.9f);
        Assert.False(level.Hand.ActiveSelf);
        level.StepSeconds(0.2f);
        Assert.Equal(shown, level.Hand.ActiveSelf);
        level.StepSeconds(12f);
        Assert.Equal(shown, level.Hand.ActiveSelf);
    }

    [Fact]
    public void A_drag_hides_the_hand_and_its_end_does_not_bring_it_back_before_the_second_decision()
    {
        using var level = new BlockLevel();
        level.StepSeconds(5.1f);
        Assert.True(level.Hand.ActiveSelf);
        var block = level.Place(Block.Box1, new Vector2(2, 3));
        level.Runner.Step(2);
        // The new block's first frame judges where it stands: a drag start and end of its own.
        Assert.False(level.Hand.ActiveSelf);
        level.StepSeconds(5f); // the decision at 10 s only re-arms
        Assert.False(level.Hand.ActiveSelf);
        level.StepSeconds(5f); // shown at 15 s
        Assert.True(level.Hand.ActiveSelf);

        var at = BlockLevel.ScreenOf(new Vector2(2, 3));
        level.Press(at);
        level.Runner.Step();
        Assert.False(level.Hand.ActiveSelf);
        level.MoveTo(at, at + new Vector2(60, 0), 20);
        level.Release();                 // at about 15.5 s
        level.StepSeconds(4.6f);         // the decision at 20 s re-arms
        Assert.False(level.Hand.ActiveSelf);
        level.StepSeconds(5f);           // and the one at 25 s shows it
        Assert.True(level.Hand.ActiveSelf);
        Assert.NotNull(block);
    }

    [Fact]
    public void The_hand_moves_the_same_distance_each_frame_whatever_the_frame_time_from_the_third_or_fourth_button()
    {
        using var level = new BlockLevel();
        level.StepSeconds(5.1f);
        Assert.True(level.Hand.ActiveSelf);
        var move = level.Help.handObj!;
        // Sibling indices start at 0, so 2 and 3 are the third and fourth buttons.
        int start = move.objDrag!.GetSiblingIndex();
        Assert.InRange(start, 2, 3);
        var error = Assert.Single(Log.Entries, e => e.Text.StartsWith("whereDrag:", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, error.Level);

        // Frame times from 1/144 s to 0.1 s must give the same step, so speed is a distance per
        // frame and must not be multiplied by the frame time.
        foreach (float seconds in new[] { 1f / 60, 1f / 20, 1f / 144, 0.1f })
        {
            var before = move.Transform.Position;
            level.Runner.Runtime.Frame(seconds);
            float step = Vector3.Distance(before, move.Transform.Position);
            Assert.Equal(move.speed, step, 3);
        }
        Assert.Equal(0f, move.Transform.Position.Z);
    }
}
