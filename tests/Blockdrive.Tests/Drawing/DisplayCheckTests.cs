/*
 * Tests the reason DesktopHost.DisplayAvailable gives when no X display can be reached, by
 * changing environment variables of the process and putting them back afterwards.
 */
using Blockdrive.Desktop.Window;

namespace Blockdrive.Tests.Drawing;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// An empty variable counts as unset, and a Wayland session alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "", "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "needs X11 (XWayland)")]
    [InlineData(":4711", null, "cannot connect to the X server at DISPLAY ':4711'")]
    public void Without_a_reachable_x_display_the_reason_names_the_way_out(string? x11, string? wayland, string reason)
    {
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", x11);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.False(DesktopHost.DisplayAvailable(out var why));
            Assert.Contains(reason, why);
            Assert.Contains("--headless, or under xvfb-run", why);
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }
}
