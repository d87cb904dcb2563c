/*
 * Plays a script file against a game without consent and checks that it ends on the map with level
 * one completed, its stars paid and level two open.
 */
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.Scenes;

/// <summary>The road of one level as a first-time player walks it, from the consent to the map.</summary>
public sealed class FullRoadTests
{
    [Fact]
    public void The_full_road_of_a_level_pays_completes_and_opens_the_next_level()
    {
        using var run = new GameRun(consented: false, ads: "fill");
        var path = Path.Combine(AppContext.BaseDirectory, "Scenes", "FullRoad.script");
        // The callback steps one frame, so the script and the game advance together.
        var runner = new ScriptRunner(Path.GetFileName(path), ScriptParser.ParseFile(path), run.Runner.Input, () =>
        {
            run.Runner.Step();
            return true;
        }, new GameStateFacts(), _ => false);

        Assert.True(runner.Run());

        Assert.Equal("Map", run.Scene);
        var first = Game.LevelsData[0];
        Assert.True(first.Completed);
        Assert.Equal([0, 1, 2], first.CollectedStars);
        Assert.Equal(3 * Game.FactorNutsForStar + 1, Game.Nuts);
        // A level's entry on the map has a Button only when it can be played.
        Assert.NotNull(run.Find("Canvas/Scroll/Content/Level2").GetComponentInChildren<Button>());
    }

}
