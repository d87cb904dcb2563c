using System.Diagnostics;
using System.Text.RegularExpressions;
using Blockdrive.Menus.Windows;
using Blockdrive.Desktop.Automation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.UI;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Windows;

/// <summary>The one version the build stamps reaches the command line and the settings window.</summary>
public sealed class ProgramVersionTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>The version written in Directory.Build.props at the root of the checkout.</summary>
    private static string StampedVersion()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) folder = folder.Parent;
        Assert.NotNull(folder);
        var match = Regex.Match(File.ReadAllText(Path.Combine(folder!.FullName, "Directory.Build.props")), "<Version>([^<]+)</Version>");
        Assert.True(match.Success, "Directory.Build.props names no <Version>");
        return match.Groups[1].Value;
    }

    [Fact]
    public void The_version_option_prints_the_stamped_version_and_starts_nothing()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--version");
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(0, process.ExitCode);
        Assert.Equal($"Blockdrive {StampedVersion()}", output.Trim());
        Assert.Equal(StampedVersion(), ProgramVersion.Text);
    }

    [Fact]
    public void Settings_shows_the_version_inside_the_panel_clear_of_the_other_rows()
    {
        var window = WindowTemplates.Settings.Instantiate();
        _run.Runner.Step(30);
        var label = window.Transform.Find("Panel/" + WindowSettingsVersion.Name)!.GameObject;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal($"Version {StampedVersion()}", label.GetComponent<Text>()!.Value);

        var panel = window.Transform.Find("Panel")!.GameObject;
        var box = ScreenRect(label);
        var sheet = ScreenRect(panel);
        Assert.True(box.X >= sheet.X && box.Y >= sheet.Y && box.X + box.Width <= sheet.X + sheet.Width
                    && box.Y + box.Height <= sheet.Y + sheet.Height, "the label sits inside the panel");
        foreach (var row in new[] { "Panel/Sound", "Panel/ButtonClose" })
        {
            var other = ScreenRect(window.Transform.Find(row)!.GameObject);
            bool overlaps = box.X < other.X + other.Width && other.X < box.X + box.Width
                            && box.Y < other.Y + other.Height && other.Y < box.Y + box.Height;
            Assert.False(overlaps, $"the label {box} overlaps {row} {other}");
        }
    }

    private static RectF ScreenRect(GameObject o)
    {
        Assert.True(ScreenRects.TryGet(o, out var rect), $"{o.Name} has no screen rectangle");
        return rect;
    }
}
