using System.Diagnostics;
using System.Runtime.InteropServices;
using Blockdrive.Desktop.Window;

namespace Blockdrive.Tests.Drawing;

/// <summary>
/// A display for window tests: the one the session has, or an Xvfb server started for the test
/// (and stopped on dispose). DISPLAY is set in the native environment too, where the window
/// library reads it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;
    private readonly string? _previous;

    private VirtualDisplay(Process? server, string? previous)
    {
        _server = server;
        _previous = previous;
    }

    /// <summary>Null when a window test can run here, else why not.</summary>
    public static string? Unavailable()
    {
        if (DesktopHost.DisplayAvailable(out var why)) return null;
        return FindXvfb() == null ? why + " Xvfb is not installed either." : null;
    }

    public static VirtualDisplay Start()
    {
        if (DesktopHost.DisplayAvailable(out _)) return new VirtualDisplay(null, null);
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed.");
        int number = Enumerable.Range(99, 50).First(n => !File.Exists($"/tmp/.X{n}-lock"));
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException($"Xvfb :{number} did not start.");
            Thread.Sleep(20);
        }
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay($":{number}");
        return new VirtualDisplay(server, previous);
    }

    public void Dispose()
    {
        if (_server == null) return;
        SetDisplay(_previous);
        // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
        kill(_server.Id, SigTerm);
        if (!_server.WaitForExit(5000)) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
        .Select(dir => Path.Combine(dir, "Xvfb"))
        .FirstOrDefault(File.Exists);

    private static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value == null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    private const int SigTerm = 15;

    [DllImport("libc")]
    private static extern int kill(int pid, int signal);

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(string name);
}
