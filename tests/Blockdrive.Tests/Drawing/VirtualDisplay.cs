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
        var server = StartServer(out var display);
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay(display);
        return new VirtualDisplay(server, previous);
    }

    /// <summary>
    /// Starts an Xvfb that picks its own free display and reports it on a pipe (-displayfd), so
    /// two test runs starting servers at the same moment never race for one display number.
    /// -noreset: without it the server resets when its last window closes, and a test that opens
    /// the next window at that moment cannot connect (or dies inside raylib).
    /// </summary>
    internal static Process StartServer(out string display)
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed.");
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }
        display = $":{number}";
        return server;
    }

    public void Dispose()
    {
        if (_server == null) return;
        SetDisplay(_previous);
        StopServer(_server);
    }

    internal static void StopServer(Process server)
    {
        // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
        kill(server.Id, SigTerm);
        if (!server.WaitForExit(5000)) server.Kill();
        server.WaitForExit();
        server.Dispose();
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
