using Blockdrive.Desktop.Window;

namespace Blockdrive.Tests.Drawing;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData("", "", false, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":4711", null, false, "no X server listens at /tmp/.X11-unix/X4711")]
    [InlineData(null, "wayland-0", true, "")]
    [InlineData("remote:0", null, true, "")]
    public void Without_a_display_the_reason_names_the_way_out(string? x11, string? wayland, bool available, string reason)
    {
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", x11);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Assert.Equal(available, DesktopHost.DisplayAvailable(out var why));
            Assert.Contains(reason, why);
            if (!available) Assert.Contains("--headless, or under xvfb-run", why);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }
}
