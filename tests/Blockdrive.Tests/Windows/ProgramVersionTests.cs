/*
 * Compares the version written in the build properties with what the program prints and what the
 * settings window shows. The expected value is read from the checkout with a regular expression,
 * so the tests need no edit when the version changes. One test runs the built desktop program as a
 * separate process; the other opens a settings window in a game run and also checks, with screen
 * rectangles, that the version label fits its panel.
 */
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
        // Climbs from the test's output folder to the nearest ancestor that holds the properties
        // file. Past the root the parent is null, which ends the loop and fails the assertion
        // below.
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
        // With no display named, a program that tried to open an X11 window would fail here
        // instead of printing and exiting with 0.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Read before waiting: a child that fills the output pipe blocks until someone reads it,
        // and would not exit.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(0, process.ExitCode);
        Assert.Equal($"Blockdrive {StampedVersion()}", output.Trim());
        // The same text must also be compiled into the library used by this process, not just into
        // the started program.
        Assert.Equal(StampedVersion(), ProgramVersion.Text);
    }

    /// <summary>
    /// The panel's frame picture stretches with the panel, so its border grows with the window: the
    /// level's settings (with the resume and map row) are the tallest, the start menu's the shortest.
    /// </summary>
    [Theory]
    [InlineData(false, "Panel/Language")]
    [InlineData(true, "Panel/Run")]
    public void Settings_shows_the_version_on_the_panel_sheet_clear_of_the_frame_and_the_last_row(bool inLevel, string lastRow)
    {
        var window = (inLevel ? WindowTemplates.LevelSettings : WindowTemplates.Settings).Instantiate();
        _run.Runner.Step(30);
        var label = window.Transform.Find("Panel/" + WindowSettingsVersion.Name)!.GameObject;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal($"Version {StampedVersion()}", label.GetComponent<Text>()!.Value);

        var panel = ScreenRect(window.Transform.Find("Panel")!.GameObject);
        var box = ScreenRect(label);
        // The cream sheet of Panel.svg (640 × 480): x 24..616, y 24..452.
        float sheetLeft = panel.X + panel.Width * 24f / 640f, sheetRight = panel.X + panel.Width * 616f / 640f;
        // Screen y grows downwards here, so the bottom is the larger value. The margin scales with
        // the panel: 28 of 480 at the drawn size becomes 56 when the panel is 960 high.
        float sheetBottom = panel.Y + panel.Height * 452f / 480f;
        Assert.True(box.X >= sheetLeft && box.X + box.Width <= sheetRight && box.Y + box.Height <= sheetBottom,
            $"the label {box} sits on the sheet (x {sheetLeft}..{sheetRight}, down to {sheetBottom})");
        // The sound row and the close button are checked in both windows; the last row differs
        // between them.
        foreach (var row in new[] { lastRow, "Panel/Sound", "Panel/ButtonClose" })
        {
            var other = ScreenRect(window.Transform.Find(row)!.GameObject);
            // Strict comparisons let edges touch: a label ending at y = 100 does not overlap a row
            // starting at 100.
            bool overlaps = box.X < other.X + other.Width && other.X < box.X + box.Width
                            && box.Y < other.Y + other.Height && other.Y < box.Y + box.Height;
            Assert.False(overlaps, $"the label {box} overlaps {row} {other}");
        }
    }

    private static RectF ScreenRect(GameObject o)
    {
        // Fails with the object's name, so a missing rectangle is not mistaken for a layout error.
        Assert.True(ScreenRects.TryGet(o, out var rect), $"{o.Name} has no screen rectangle");
        return rect;
    }
}
