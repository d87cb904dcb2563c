using System.Diagnostics;
using Blockdrive.Desktop.Window;
using Blockdrive.Menus;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>
/// The scene-change road of <see cref="SceneChangeBenchmark"/> in the real window at its real
/// frame times (building a scene, rasterising its art and presenting included): the wall-clock
/// seconds from each tap to the first frame on which the new scene takes input.
/// </summary>
public static class WindowScenesBenchmark
{
    public static IReadOnlyList<string> Run()
    {
        using var host = DesktopHost.Open(capFrameRate: true);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        host.InstallDrawPass(runtime);
        GameHost.Install(runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(runtime);
        var input = new HeadlessInput();
        host.UseInput(input);
        var clock = Stopwatch.StartNew();
        var player = new SceneChangeBenchmark.Player(runtime, input, () => host.RunFrame(runtime), () => clock.Elapsed.TotalSeconds);
        // Past the start menu's loading cover, in real time.
        while (clock.Elapsed.TotalSeconds < ADManager.LoadingSeconds + 0.5) player.Frame();
        var hops = SceneChangeBenchmark.Measure(player);
        runtime.Shutdown();
        var lines = hops.Select(hop => "window scene change " + hop).ToList();
        lines.Add("window scene change slowest: " + hops.MaxBy(hop => hop.Seconds));
        return lines;
    }
}
