using Blockdrive.Desktop.Automation;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.Scenes;

public sealed class RoundTripScriptTests : IDisposable
{
    // A first run, as from a fresh data folder: the script answers the consent panel itself.
    private readonly GameRun _run = new(consented: false);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_round_trip_script_walks_every_scene_through_its_buttons()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Scenes", "RoundTrip.script");
        var script = ScriptParser.ParseFile(path);
        var runner = new ScriptRunner(Path.GetFileName(path), script, _run.Runner.Input, Frame, new GameStateFacts(), _ => false);

        Assert.True(runner.Run());

        Assert.Equal(new[] { "Cars", "Map", "Level", "Map", "Main" }, _run.Loaded);
        Assert.Equal(5, GameRun.Started("TransitionOut") + GameRun.Started("TransitionOutAlt"));
        // The map writes its scroll position to the error log as a diagnostic ("pos:").
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info && !e.Text.StartsWith("pos:", StringComparison.Ordinal));
    }

    private bool Frame()
    {
        _run.Runner.Step();
        return true;
    }
}
