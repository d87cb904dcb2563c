/*
 * Plays a recorded input script against the real map scene, with the script runner driving the
 * headless game one frame at a time through Frame.
 */
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.Menus.LevelMap;

namespace Blockdrive.Tests.LevelMap;

public sealed class MapScriptTests : IDisposable
{
    private readonly MenuRun _run = new(levels: 3, firstScene: "Map");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_map_script_meets_the_notice_on_a_locked_level_and_plays_the_open_one()
    {
        // The script is read from the test's output folder, so it has to be copied there by the
        // build.
        var path = Path.Combine(AppContext.BaseDirectory, "LevelMap", "MapLevels.script");
        var runner = new ScriptRunner(Path.GetFileName(path), ScriptParser.ParseFile(path), _run.Runner.Input, Frame,
            new GameStateFacts(), _ => false);

        Assert.True(runner.Run());

        Assert.Equal(0, Game.Level);
        // One delivery for the notice opening and one for its closing, so the script has to close
        // it too.
        Assert.Equal(2, WindowCompletePreviousLevelsFirst.EventActive.Delivered);
        Assert.Equal(1, MenuRun.Started("Lock"));
    }

    private bool Frame()
    {
        _run.Runner.Step();
        return true;
    }
}
