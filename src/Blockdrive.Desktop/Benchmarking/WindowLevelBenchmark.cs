using System.Diagnostics;
using System.Globalization;
using Blockdrive.Play;
using Blockdrive.Desktop.Automation;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>
/// Plays a level's solution in the real window without a frame cap and times every whole frame
/// (engine step, drawing, presenting): whether the level holds 60 frames per second on this machine.
/// </summary>
public static class WindowLevelBenchmark
{
    public static string Run(int level)
    {
        using var host = DesktopHost.Open(capFrameRate: false);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        host.InstallDrawPass(runtime);
        GameHost.Install(runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(runtime, level);
        var input = new HeadlessInput();
        host.UseInput(input);
        var times = new List<double>(4096);
        var watch = new Stopwatch();
        bool Frame()
        {
            watch.Restart();
            bool running = host.RunFrame(runtime, HeadlessRunner.FrameSeconds);
            times.Add(watch.Elapsed.TotalMilliseconds);
            return running;
        }
        var file = LevelBenchmark.SolutionOf(level);
        new ScriptRunner(Path.GetFileName(file), ScriptParser.ParseFile(file), input, Frame, new GameStateFacts(), screenshot: null).Run();
        runtime.Shutdown();
        times.RemoveRange(0, Math.Min(30, times.Count)); // first frames rasterise the art
        times.Sort();
        double p50 = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, times.Count * 99 / 100)];
        return string.Create(CultureInfo.InvariantCulture,
            $"window level {level}: p50 {p50:0.00} ms p99 {p99:0.00} ms, {1000 / p50:0} frames/s at the median");
    }
}
