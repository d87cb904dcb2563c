using System.Diagnostics;
using System.Globalization;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Play;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>
/// The window half of <c>--bench stress</c>: the same pile in the real window without a frame cap,
/// every whole frame timed (engine step, drawing, presenting) while the pile falls and settles.
/// Without a display it says so instead.
/// </summary>
public static class WindowStressBenchmark
{
    private const int WarmUpFrames = 30; // the first frames rasterise the art
    private const int MeasuredFrames = 600;

    public static string Run()
    {
        if (!DesktopHost.DisplayAvailable(out var why)) return $"stress window: not measured ({why})";
        using var host = DesktopHost.Open(capFrameRate: false);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        host.InstallDrawPass(runtime);
        GameHost.Install(runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(runtime, StressBenchmark.Level);
        host.UseInput(new HeadlessInput());
        for (int i = 0; i < 5; i++) host.RunFrame(runtime, HeadlessRunner.FrameSeconds);
        StressPile.Build();
        var times = new double[MeasuredFrames];
        var watch = new Stopwatch();
        for (int i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            watch.Restart();
            host.RunFrame(runtime, HeadlessRunner.FrameSeconds);
            if (i >= 0) times[i] = watch.Elapsed.TotalMilliseconds;
        }
        runtime.Shutdown();
        Array.Sort(times);
        double p50 = times[MeasuredFrames / 2], p99 = times[MeasuredFrames * 99 / 100], worst = times[^1];
        return string.Create(CultureInfo.InvariantCulture,
            $"stress window: p50 {p50:0.00} ms, p99 {p99:0.00} ms, worst {worst:0.00} ms per frame over {MeasuredFrames} frames");
    }
}
