using System.Numerics;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Hostile;

/// <summary>
/// A monkey plays the whole game headless: taps on whatever buttons are showing, presses
/// anywhere, drags (out of the block palette too), holds the driving keys and the back key.
/// Some runs start straight in a level. No component may fail, every scene must be reached, and
/// the managed memory must stay flat once the game has warmed up.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private const int WarmUpFrames = 1000;

    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.A, Key.D, Key.Escape, Key.Enter, Key.Space, Key.F3, Key.F11];

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-monkey-").FullName;

    public MonkeyTests(ITestOutputHelper output)
    {
        _output = output;
        Log.WriteToConsole = false;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_monkey_reaches_every_scene_breaks_nothing_and_leaks_no_memory()
    {
        bool longRun = Environment.GetEnvironmentVariable("BLOCKDRIVE_FUZZ") == "1";
        int seeds = longRun ? 20 : 5, frames = longRun ? 5000 : 2000;
        var scenes = new HashSet<string>();
        var growths = new List<double>();
        for (int seed = 0; seed < seeds; seed++)
        {
            // Every third run starts straight in a level, as --level N does.
            int? level = seed % 3 == 2 ? seed % 19 : null;
            var run = RunMonkey(seed, frames, level, scenes);
            growths.Add(run.GrowthMiB);
            _output.WriteLine($"seed {seed}{(level is { } n ? $" (--level {n})" : "")}: scenes {string.Join(" ", run.Scenes)}, "
                + $"{run.Restarts} restarts after a quit, heap {run.WarmMiB:F1} MiB after warm-up, {run.EndMiB:F1} MiB at the end ({run.GrowthMiB:+0.00;-0.00} MiB)");
        }
        Assert.Superset(new HashSet<string> { "Main", "Cars", "Map", "Level" }, scenes);
        _output.WriteLine($"{seeds} seeds × {frames} frames: largest growth after warm-up {growths.Max():F2} MiB");
        Assert.All(growths, g => Assert.True(g < 8, $"the heap grew {g:F1} MiB after warm-up"));
    }

    private sealed record Run(IReadOnlyCollection<string> Scenes, int Restarts, double WarmMiB, double EndMiB)
    {
        public double GrowthMiB => EndMiB - WarmMiB;
    }

    private Run RunMonkey(int seed, int frames, int? level, HashSet<string> allScenes)
    {
        var random = new Random(seed);
        var store = Path.Combine(_folder, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var runner = Boot(store, level);
        var scenes = new SortedSet<string>();
        int restarts = 0;
        double warm = 0;
        try
        {
            for (int done = 0; done < frames;)
            {
                int before = runner.Frame;
                Act(runner, random);
                runner.Step();
                bool warmedUp = done < WarmUpFrames && done + runner.Frame - before >= WarmUpFrames;
                done += runner.Frame - before;
                scenes.Add(runner.Runtime.Scenes.Active.Name);
                // A failing component is logged with its exception; the error-level traces the game keeps on purpose ("pos:", "count:") are not failures.
                var errors = Log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.Contains("Exception", StringComparison.Ordinal)).ToList();
                Assert.True(errors.Count == 0, $"seed {seed} frame {done}: {string.Join("\n", errors.Select(e => e.Text))}");
                if (Application.IsQuitRequested)
                {
                    // The program would stop here; the player starts it again on the same data.
                    runner.Dispose();
                    runner = Boot(store, level: null);
                    restarts++;
                }
                if (warmedUp) warm = HeapMiB();
            }
            allScenes.UnionWith(scenes);
            return new Run(scenes, restarts, warm, HeapMiB());
        }
        finally
        {
            runner.Dispose();
        }
    }

    private static HeadlessRunner Boot(string folder, int? level)
    {
        GameBoot.ResetRunState();
        var runner = new HeadlessRunner(PreferenceStore.Open(folder));
        runner.Runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        var renderer = new HeadlessRenderer();
        DrawPass.Install(runner.Runtime, renderer, renderer);
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), HouseAdFill.FillOption);
        if (level is { } n) GameHost.Boot(runner.Runtime, n);
        else GameHost.Boot(runner.Runtime);
        return runner;
    }

    /// <summary>One monkey move before a frame: mostly nothing, often a showing button, sometimes a press, a drag or a key.</summary>
    private static void Act(HeadlessRunner runner, Random random)
    {
        var input = runner.Input;
        int roll = random.Next(100);
        if (roll < 45) return;
        if (roll < 70)
        {
            var buttons = ShowingButtons(runner);
            if (buttons.Count > 0) runner.Tap(GameBoot.ScreenCentre(buttons[random.Next(buttons.Count)].GameObject));
            return;
        }
        if (roll < 80)
        {
            var at = RandomPoint(random);
            if (random.Next(2) == 0) input.PointerDown(at);
            else input.PointerUp(at);
            return;
        }
        if (roll < 88)
        {
            // From the block palette along the bottom half of the time, else from anywhere.
            var from = random.Next(2) == 0 ? new Vector2(random.Next(1280), 600 + random.Next(120)) : RandomPoint(random);
            runner.Drag(from, RandomPoint(random), 2 + random.Next(20));
            return;
        }
        var key = Keys[random.Next(Keys.Length)];
        runner.Key(key, down: random.Next(3) != 0);
    }

    private static Vector2 RandomPoint(Random random) => new(random.Next(-20, 1300), random.Next(-20, 740));

    private static List<Button> ShowingButtons(HeadlessRunner runner)
    {
        var buttons = new List<Button>();
        foreach (var root in runner.Runtime.Scenes.AllRoots()) root.GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => !b.Interactable || !b.GameObject.ActiveInHierarchy || b.GameObject.RectTransform == null);
        return buttons;
    }

    private static double HeapMiB()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
