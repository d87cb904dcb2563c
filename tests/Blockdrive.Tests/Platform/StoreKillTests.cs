/*
 * Starts the desktop program as a separate process with its store benchmark, kills it after a
 * short delay and checks that prefs.json still parses. The three rounds share one folder, so later
 * rounds start from the file a killed process left behind.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Blockdrive.Tests.Platform;

public sealed class StoreKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_process_killed_while_flushing_leaves_a_whole_store()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll");
        for (int round = 0; round < 3; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { program, "--bench", "store", "100000000", "--data-dir", _folder }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var prefs = Path.Combine(_folder, "prefs.json");
            // Waits up to 20 s for the first file; if none appears, the read below throws and the
            // test fails. Later rounds find the file already there.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(prefs) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            // Delays of 150, 250 and 350 ms make the kills land at different moments.
            Thread.Sleep(150 + 100 * round);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            // Parsing throws on a file that was cut short. The Game value is itself JSON held as
            // text, so it is parsed a second time.
            using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
            var record = doc.RootElement.GetProperty("Game").GetString()!;
            using var inner = JsonDocument.Parse(record);
            Assert.True(inner.RootElement.GetProperty("Flush").GetInt32() >= 0);
        }
    }
}
