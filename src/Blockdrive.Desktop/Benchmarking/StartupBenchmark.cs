using System.Diagnostics;
using System.Globalization;
using System.Text;
using Blockdrive.Desktop.Audio;
using Blockdrive.Desktop.Caching;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>
/// Starts the game in the window the way a player's start does and stops once the first frame of
/// the main menu is on the screen: how long after the process start that was, and where the time
/// went. Run it twice: the second start finds the art and the sounds in the cache.
/// </summary>
public static class StartupBenchmark
{
    public static string Run()
    {
        var marks = new List<(string Phase, double Seconds)>();
        void Mark(string phase) => marks.Add((phase, SinceProcessStart()));
        Mark("runtime");
        StartupCache.Install();
        _ = GameHost.PreloadSounds(); // Install waits for it
        using var host = DesktopHost.Open(capFrameRate: true);
        Mark("window");
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        var pass = host.InstallDrawPass(runtime);
        var audio = RaylibAudioOutput.Create();
        Mark("audio");
        try
        {
            GameHost.Install(runtime, audio);
            PhysicsDebugView.Install(runtime, pass);
            Mark("sounds");
            GameHost.Boot(runtime);
            Mark("scene");
            host.RunFrame(runtime);
            host.Present();
            Mark("first frame");
        }
        finally
        {
            runtime.Shutdown();
            audio.Dispose();
        }
        var cache = GameHost.SoundCache;
        string kept = cache == null ? "no cache" : $"cache: {cache.Hits} entries read, {cache.Misses + cache.Refused} built ({cache.Refused} refused)";
        return $"{Describe(marks)}; {kept}; textures: {host.Renderer.KeptTextures} from the cache, {host.Renderer.Rasterisations} rasterised";
    }

    private static string Describe(List<(string Phase, double Seconds)> marks)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"startup: first frame of Main {marks[^1].Seconds:0.000} s after the process start (");
        double previous = 0;
        for (int i = 0; i < marks.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{marks[i].Phase} {marks[i].Seconds - previous:0.000}");
            previous = marks[i].Seconds;
        }
        return line.Append(" s)").ToString();
    }

    /// <summary>Seconds since the operating system started this process (its clock ticks are 10 ms).</summary>
    private static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
