/*
 * Starts the built desktop program as a child process and judges it by exit code, error text and
 * the files it leaves. Each test has its own temporary data folder, so runs that use it begin
 * without saved progress. Exit code 0 means success, 1 a script that failed, and 2 a start refused
 * because of its options or a missing display.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Blockdrive.Tests.Automation;

/// <summary>The executable as a user or a checker runs it: real process, real data folder.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-exe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the program to its end and returns its exit code and everything it wrote to the error
    /// stream. The dll must lie beside the tests, and dotnet must be on the path.
    /// </summary>
    private (int Exit, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Hides any X display, so the no-display case behaves the same on a developer's desktop as
        // on a build server.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Both streams are drained at once. Reading them one after the other could hang: the child
        // blocks when the unread pipe fills, while the test waits for the other to close.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stderr.Result);
    }

    [Fact]
    public void A_first_headless_run_writes_the_fresh_record_and_the_dump()
    {
        var dump = Path.Combine(_folder, "dump.json");
        var (exit, error) = Run("--headless", "--frames", "2", "--data-dir", _folder, "--dump", dump);
        // Passes the error text as the failure message, so a crash in the child explains itself in
        // the test report.
        Assert.True(exit == 0, error);

        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "prefs.json")));
        var record = prefs.RootElement.GetProperty("Game").GetString()!;
        // The record is compared as raw text, so field order and the lack of spaces are part of
        // the saved format. A fresh one has no premium, no nuts, and only car type 0 purchased.
        Assert.StartsWith("{\"IsPremium\":false,\"Levels\":[", record);
        Assert.Contains("\"Cars\":[{\"Type\":0,\"IsPurchased\":true},{\"Type\":1,\"IsPurchased\":false}", record);
        Assert.EndsWith("\"Nuts\":0,\"Car\":0}", record);
        Assert.DoesNotContain(" ", record);

        using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
        var root = state.RootElement;
        Assert.Equal("Main", root.GetProperty("scene").GetString());
        Assert.Equal(2, root.GetProperty("frame").GetInt32());
        Assert.Equal(0, root.GetProperty("nuts").GetInt32());
        // The dump must carry the same record that was written to disk, character for character.
        Assert.Equal(record, root.GetProperty("prefs").GetProperty("Game").GetString());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        Assert.Contains(root.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "NotifierEvents");
        Assert.Equal(0, root.GetProperty("events").GetProperty("Finish.EventCome").GetInt32());
    }

    /// <summary>
    /// Scripts hold one JSON action per line, and errors count lines from 1. The first two cases
    /// open with a valid wait, so they also show that the failing line is named and not just the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("{\"wait\": 2}\n{\"fly\": true}\n", "bad.script line 2: unknown action \"fly\"")]
    [InlineData("{\"wait\": 1}\n{\"tap\": \"NoSuchButton\"}\n", "bad.script line 2: object \"NoSuchButton\" not found")]
    [InlineData("{\"until\": {\"scene\": \"Level\"}, \"frames\": 5}\n", "bad.script line 1: condition scene \"Level\" not met within 5 frames")]
    public void A_failing_script_stops_with_exit_code_1_naming_the_line(string script, string message)
    {
        var path = Path.Combine(_folder, "bad.script");
        File.WriteAllText(path, script);
        var (exit, error) = Run("--headless", "--data-dir", _folder, "--script", path);
        Assert.Equal(1, exit);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_in_one_line_with_exit_code_2()
    {
        // Without --headless the program wants a window, and Run has removed the display. The
        // refusal must point the user to --headless.
        var (exit, error) = Run("--frames", "1", "--data-dir", _folder);
        Assert.Equal(2, exit);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void An_unknown_option_is_named()
    {
        var (exit, error) = Run("--speed", "11");
        Assert.Equal(2, exit);
        Assert.Contains("Unknown option '--speed'", error);
    }
}
