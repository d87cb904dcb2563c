/*
 * Runs dbus-daemon as a child process, takes the bus address from the first line it prints, and
 * keeps the process so that Dispose can end it.
 */
using System.Diagnostics;

namespace Blockdrive.Tests.Push;

/// <summary>
/// A private D-Bus session bus: a <c>dbus-daemon --session</c> of the test's own, stopped (by
/// its process) when disposed. <see cref="Available"/> is false where dbus-daemon is not installed.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    private PrivateSessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    public static bool Available => File.Exists("/usr/bin/dbus-daemon") || File.Exists("/bin/dbus-daemon");

    public static PrivateSessionBus Start()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With --nofork the daemon stays the very process started here, so killing it ends the
        // bus; --print-address=1 sends the address to standard output.
        foreach (var arg in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" }) start.ArgumentList.Add(arg);
        var daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        // Blocks until the daemon prints a line, or gives null if its output closes first.
        var address = daemon.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(address))
        {
            // Killed before its errors are read, because ReadToEnd returns only once that stream
            // closes.
            daemon.Kill();
            throw new InvalidOperationException($"dbus-daemon gave no address: {daemon.StandardError.ReadToEnd()}");
        }
        return new PrivateSessionBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.WaitForExit(2000);
        _daemon.Dispose();
    }
}
