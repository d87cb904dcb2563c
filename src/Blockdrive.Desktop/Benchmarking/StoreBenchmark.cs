using System.Diagnostics;
using Blockdrive.Platform.Store;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>Flushes a store of realistic size over and over: its speed, and a target for kill tests.</summary>
public static class StoreBenchmark
{
    public static string Run(string folder, int flushes)
    {
        var store = PreferenceStore.Open(folder);
        var record = new string('x', 2000);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < flushes; i++)
        {
            store.SetString("Game", $"{{\"Flush\":{i},\"Pad\":\"{record}\"}}");
            store.SetInt("Counter", i);
            store.Flush();
        }
        double perSecond = flushes / Math.Max(1e-9, watch.Elapsed.TotalSeconds);
        return $"store: {perSecond:F0} flushes per second, {new FileInfo(store.FilePath!).Length} bytes per file";
    }
}
