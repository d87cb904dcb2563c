/*
 * Starts six Xvfb servers in parallel and checks that each reports a different display with an
 * existing X11 socket.
 */
using System.Diagnostics;

namespace Blockdrive.Tests.Drawing;

public class VirtualDisplayTests
{
    [WindowFact]
    public void Servers_started_at_the_same_moment_each_get_a_display_of_their_own()
    {
        var servers = new Process[6];
        var displays = new string[servers.Length];
        try
        {
            Parallel.For(0, servers.Length, i => servers[i] = VirtualDisplay.StartServer(out displays[i]));
            Assert.Equal(servers.Length, displays.Distinct().Count());
            foreach (var display in displays)
                Assert.True(File.Exists($"/tmp/.X11-unix/X{display.TrimStart(':')}"), display);
        }
        finally
        {
            // A start that threw leaves its slot null; skipping it lets the servers that did start
            // be stopped.
            foreach (var server in servers.Where(s => s != null)) VirtualDisplay.StopServer(server);
        }
    }
}
