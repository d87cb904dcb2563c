/*
 * Plays levels to the finish by script, then checks the run that was taped, the record kept in the
 * store and what a replay of that record does. PlaySolution drives a harness to the finish;
 * AssertReplayMatches loads the level again with the stored record pending and compares the two
 * runs. Other tests cover which run counts as better and which stored texts are refused. Event
 * counts and game data are static, so they are read before an action and compared after it.
 */
using System.Numerics;
using Blockdrive.Core.Persistence;
using Blockdrive.Core.Scenes;
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.Menus.Windows;
using Blockdrive.Play;
using Blockdrive.Play.BestRuns;
using Blockdrive.Play.Hazards;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Play;

/// <summary>Each level keeps the player's best run under its own key; a stored run replays to the very same finish.</summary>
public sealed class BestRunTests
{
    /// <summary>Frame lengths of a window that does not keep an even pace (seconds), used in turn.</summary>
    private static readonly float[] UnevenFrames = [1 / 60f, 0.0185f, 1 / 60f, 0.0149f, 1 / 60f, 0.0171f, 1 / 58f];

    private readonly ITestOutputHelper _output;

    public BestRunTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Gives one test case per shipped level, by index, so a newly shipped level is covered
        // without a change here.
        for (int i = 0; i < ShippedLevels.Names().Count; i++) data.Add(i);
        return data;
    }

    /// <summary>Every shipped level's solution, recorded as the player would play it, replays to the very same finish.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_replayed_best_run_reaches_the_same_finish_on_the_same_frame_and_spot(int level)
    {
        using var harness = new LevelHarness(level: level);
        PlaySolution(harness, LevelBenchmark.SolutionOf(level), () => harness.Runner.Step());
        AssertReplayMatches(harness, level);
    }

    /// <summary>
    /// A run recorded in a window that keeps no even pace (and the replay shown at an even one):
    /// a barrel's blast between frames and a crate in the way, driven over flat ground.
    /// </summary>
    [Fact]
    public void A_run_recorded_at_an_uneven_pace_replays_to_the_same_finish()
    {
        using var harness = new LevelHarness("""
            "barrels": [ { "base": [5, 0], "size": 0.9, "force": 6000, "radius": 4 } ],
            "items": [ { "shape": "ball", "sprite": "Blocks/Ball1", "at": [9, 0.4], "size": 0.8 } ],
            "stars": [ { "at": [11, 0.9] } ]
            """, finish: "[14, 0]");
        // The process id keeps test processes running side by side from sharing one script file.
        var script = Path.Combine(Path.GetTempPath(), $"uneven-{Environment.ProcessId}.script");
        File.WriteAllLines(script,
        [
            """{"wait": 10}""", """{"tap": "ButtonGame"}""", """{"wait": 7}""",
            """{"hold": "ButtonRight", "frames": 600}""", """{"until": {"event": "Finish.EventCome"}, "frames": 300}""",
        ]);
        int frame = 0;
        try
        {
            // Passes each frame its own length instead of using the runner's step; the index
            // wraps, so the eighth frame takes the first length again.
            PlaySolution(harness, script, () => harness.Runner.Runtime.Frame(UnevenFrames[frame++ % UnevenFrames.Length]));
        }
        finally
        {
            File.Delete(script);
        }
        // Guards the test itself: had the tape held nothing but 1/60 s frames, the comparison
        // below would say nothing about an uneven pace.
        Assert.Contains(Tape(harness).Finished!.FrameSeconds, s => s != UnevenFrames[0]);
        AssertReplayMatches(harness, 0);
    }

    /// <summary>
    /// Needs a harness whose level has just been finished, since it starts from that level's tape.
    /// It checks that the stored run has the same step count, then replays it without any input
    /// from the test.
    /// </summary>
    private void AssertReplayMatches(LevelHarness harness, int level)
    {
        var recorded = Tape(harness).Finished;
        Assert.NotNull(recorded);
        var stored = BestRunStore.Get(level);
        Assert.NotNull(stored);
        Assert.Equal(recorded.Steps, stored.Steps);
        // Win window count and nuts are noted before the replay, because the recorded run has
        // already changed both kinds of total.
        long windows = WindowWin.EventActive.Delivered;
        int nuts = Game.Nuts;

        // Must be set before the scene loads: loading the level with a record pending is what
        // starts the replay.
        RunTape.Pending = stored;
        harness.Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Level));
        long finishes = Finish.EventCome.Delivered;
        // Delivered is a running count, so a finish shows as a rise above the value just read. The
        // limit is the recorded length plus 600 frames of slack.
        Assert.True(harness.Runner.StepUntil(() => Finish.EventCome.Delivered > finishes, stored.Frames + 600), "the replay did not reach the finish");

        var replayed = Tape(harness).Finished!;
        _output.WriteLine($"level {level + 1}: recorded {recorded.Frames} frames, {recorded.Steps} steps, finish at ({recorded.FinishX}, {recorded.FinishY}); replayed {replayed.Frames}, {replayed.Steps}, ({replayed.FinishX}, {replayed.FinishY})");
        // Counts and position are compared exactly, with no tolerance: a drift of one frame or of
        // the last digit of a float fails the test.
        Assert.Equal((recorded.Frames, recorded.Steps), (replayed.Frames, replayed.Steps));
        Assert.Equal(new Vector2(recorded.FinishX, recorded.FinishY), new Vector2(replayed.FinishX, replayed.FinishY));
        // Watching pays nothing, shows no win window and ends on the map.
        Assert.Equal(nuts, Game.Nuts);
        Assert.True(harness.Runner.StepUntil(() => harness.Runner.Runtime.Scenes.Active.Name == nameof(TypeScene.Map), 600));
        Assert.Equal(windows, WindowWin.EventActive.Delivered);
        // Once the replay is over, the runtime must have no frame time left set.
        Assert.Null(harness.Runner.Runtime.FrameTime);
    }

    [Fact]
    public void The_best_run_is_kept_under_its_own_key_and_only_a_better_run_replaces_it_and_gets_the_new_best_tag()
    {
        using var harness = new LevelHarness(level: 1);
        PlaySolution(harness, LevelBenchmark.SolutionOf(1), () => harness.Runner.Step());
        Assert.NotNull(Badge(harness));
        var first = BestRunStore.Get(1)!;
        var store = harness.Runner.Runtime.Store;
        Assert.Contains(BestRunStore.KeyOf(1), store.Keys);
        // Best runs must stay out of the game's main record, so their key prefix may not turn up
        // inside it.
        Assert.DoesNotContain(BestRunStore.KeyPrefix, store.GetString(Game.KeyData));

        // The same solution again: the same blocks and the same time are no better.
        harness.Runner.Runtime.Scenes.LoadNow(nameof(TypeScene.Level));
        harness.Step();
        Core.Events.EventRegistry.ResetForTests();
        PlaySolution(harness, LevelBenchmark.SolutionOf(1), () => harness.Runner.Step());
        Assert.Null(Badge(harness));
        // Comparing the written JSON covers the whole stored record, so a replacement that only
        // matched in blocks and steps would still show.
        Assert.Equal(StoredJson.Write(first), StoredJson.Write(BestRunStore.Get(1)!));
    }

    /// <summary>
    /// The first row wins on blocks although it took five times as long, and the second by a single
    /// step at equal blocks. The third is a full tie, which does not replace the best, and the
    /// fourth loses on blocks despite being faster.
    /// </summary>
    [Theory]
    [InlineData(2, 500, 3, 100, true)]
    [InlineData(2, 500, 2, 501, true)]
    [InlineData(2, 500, 2, 500, false)]
    [InlineData(2, 500, 1, 900, false)]
    public void Fewer_blocks_win_and_time_breaks_a_tie(int blocks, int steps, int bestBlocks, int bestSteps, bool beats)
    {
        var run = new RunRecord { Blocks = blocks, Steps = steps };
        Assert.Equal(beats, BestRunStore.Beats(run, new RunRecord { Blocks = bestBlocks, Steps = bestSteps }));
        // Null stands for no best run yet, which any run beats.
        Assert.True(BestRunStore.Beats(run, null));
    }

    /// <summary>
    /// The second text is valid JSON, but FrameSeconds has one entry and FrameRepeats has none. The
    /// third has one of each, but with a frame length of 1e30 s and 3 repeats where Frames says 12.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Blocks":1,"Steps":10,"Frames":12,"Car":0,"Phase":0,"StartSeconds":0.016,"FinishX":0,"FinishY":0,"Pieces":[],"FrameSeconds":[0.016],"FrameRepeats":[],"DriveStates":[],"DriveRepeats":[]}""")]
    [InlineData("""{"Blocks":1,"Steps":10,"Frames":12,"Car":0,"Phase":0,"StartSeconds":0.016,"FinishX":0,"FinishY":0,"Pieces":[],"FrameSeconds":[1e30],"FrameRepeats":[3],"DriveStates":[],"DriveRepeats":[]}""")]
    public void A_stored_best_run_that_does_not_read_is_no_best_run(string text)
    {
        using var harness = new LevelHarness(level: 0);
        harness.Runner.Runtime.Store.SetString(BestRunStore.KeyOf(0), text);
        Assert.Null(BestRunStore.Get(0));
    }

    /// <summary>
    /// Single throws unless the loaded scene holds exactly one tape, so a reference must be fetched
    /// again after a scene load.
    /// </summary>
    private static RunTape Tape(LevelHarness harness) => harness.ObjectsOf<RunTape>().Single();

    /// <summary>
    /// Gives null both when no win window exists and when the window has no BestRun child; more
    /// than one window throws.
    /// </summary>
    private static Blockdrive.Platform.Core.GameObject? Badge(LevelHarness harness) =>
        harness.ObjectsOf<WindowWin>().SingleOrDefault()?.Transform.Find("Panel/BestRun")?.GameObject;

    /// <summary>
    /// Runs the script through ScriptRunner, with the caller's action advancing each frame, so the
    /// same code serves even and uneven paces. It fails if the finish count has not risen, then
    /// steps two more frames before the caller looks at the store and the win window.
    /// </summary>
    private static void PlaySolution(LevelHarness harness, string file, Action frame)
    {
        long finishes = Finish.EventCome.Delivered;
        new ScriptRunner(Path.GetFileName(file), ScriptParser.ParseFile(file), harness.Runner.Input, () =>
        {
            frame();
            return true;
        }, new GameStateFacts(), _ => false).Run();
        Assert.True(Finish.EventCome.Delivered > finishes, $"{Path.GetFileName(file)} did not reach the finish");
        harness.Step(2);
    }
}
