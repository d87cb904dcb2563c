/*
 * Runs the built desktop program in a child process with paths, environments and scripts it cannot
 * use, and checks its exit code and what it writes to standard error. The tests that start the
 * program go through Run, which puts the test's own temporary folder wherever an argument or
 * variable says {dir}. Exit code 1 goes with a dump or script that fails, 2 with a data folder
 * that cannot be used, and 0 with a normal end. The last two tests stay in the test process and
 * call the state dump and the script parser directly.
 */
using System.Diagnostics;
using System.Text.Json;
using Blockdrive.Desktop.Automation;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Hostile;

/// <summary>The executable given paths and scripts that cannot work: a message, an exit code, and the store still flushed.</summary>
public sealed class HostileCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// starts with an empty folder of its own and no row sees files another one left.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-hostile-exe-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string In(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Returns the exit code and the whole of standard error. The environment given is laid over
    /// the one inherited from the test run; null changes nothing in it.
    /// </summary>
    private (int Exit, string Error) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll"));
        // The theory rows are static and exist before any test folder does, so they carry {dir}
        // and the real path goes in only here.
        foreach (var a in args) start.ArgumentList.Add(a.Replace("{dir}", _folder));
        // The inherited DISPLAY is dropped, so the child behaves the same on a desktop and on a
        // machine without a screen.
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value.Replace("{dir}", _folder);
        using var process = Process.Start(start)!;
        // Both pipes must be drained at the same time. If standard output were read to its end
        // first, a child that filled the standard error pipe would block, and both processes would
        // wait on each other.
        var stderr = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>Arguments ({dir} is the test's folder, holding "data/", a folder "afolder/" and a script "dump.script") and the message.</summary>
    public static TheoryData<string[], string> WriteFailures => new()
    {
        { ["--dump", "{dir}/afolder"], "The dump could not be written to {dir}/afolder" },
        { ["--dump", "/proc/version"], "The dump could not be written to /proc/version" },
        { ["--script", "{dir}/dump.script"], "dump.script line 2: the dump could not be written to {dir}/afolder" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_write_that_fails_is_a_message_and_exit_1_after_the_store_is_flushed(string[] args, string message)
    {
        Directory.CreateDirectory(In("afolder"));
        File.WriteAllText(In("dump.script"), "{\"wait\": 2}\n{\"dump\": \"" + In("afolder") + "\"}\n");
        // The frame limit lets a headless run end by itself, and the data goes into a subfolder so
        // the store can be inspected afterwards.
        var (exit, error) = Run(null, ["--headless", "--frames", "5", "--ads", HouseAdFill.NoFillOption, "--data-dir", "{dir}/data", .. args]);
        Assert.Equal(1, exit);
        Assert.Contains(message.Replace("{dir}", _folder), error);
        Assert.DoesNotContain("Unhandled exception", error);
        // The child has ended by now, so a store that parses here was written in spite of the
        // failed dump. The "Game" member is a text that itself holds JSON, hence the comparison
        // with the start of a string.
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, "data", PreferenceStore.FileName)));
        Assert.StartsWith("{\"IsPremium\":false", prefs.RootElement.GetProperty("Game").GetString());
    }

    [Fact]
    public void A_script_that_is_a_folder_is_a_message_and_exit_1()
    {
        // {dir} alone becomes the test folder itself, which exists but is no script.
        var (exit, error) = Run(null, "--headless", "--data-dir", "{dir}/data", "--script", "{dir}");
        Assert.Equal(1, exit);
        Assert.Contains($"The script {_folder} could not be read: it is a folder", error);
        Assert.DoesNotContain("Unhandled exception", error);
    }

    /// <summary>The data folder option or XDG_DATA_HOME ({dir} holds a file "file"), the folder named and the reason.</summary>
    public static TheoryData<string?, string?, string> BadDataFolders => new()
    {
        { "{dir}/file", null, "The data folder {dir}/file cannot be used: it is a file, not a folder." },
        { "{dir}/file/below", null, "The data folder {dir}/file/below cannot be used: {dir}/file is a file, not a folder." },
        { null, "{dir}/file", "The data folder {dir}/file/blockdrive cannot be used: {dir}/file is a file, not a folder." },
        { "/proc/blockdrive-cannot-be-made", null, "The data folder /proc/blockdrive-cannot-be-made cannot be used: " },
    };

    [Theory]
    [MemberData(nameof(BadDataFolders))]
    public void A_data_folder_that_cannot_be_used_is_one_line_naming_it_and_exit_2(string? option, string? xdg, string message)
    {
        File.WriteAllText(In("file"), "not a folder");
        var environment = xdg == null ? null : new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg };
        // Without an option, --data-dir is left out altogether so that XDG_DATA_HOME decides. The
        // program adds its own folder name there: {dir}/file becomes {dir}/file/blockdrive in the
        // message.
        var (exit, error) = option == null ? Run(environment, "--headless", "--frames", "1") : Run(environment, "--headless", "--frames", "1", "--data-dir", option);
        Assert.Equal(2, exit);
        // Empty pieces are removed so the final line break does not count as a second line. A
        // stack trace or a second message would make Single fail.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because the /proc row leaves the reason after the colon
        // open.
        Assert.StartsWith(message.Replace("{dir}", _folder), line);
    }

    [Fact]
    public void The_data_goes_under_HOME_before_that_folder_exists_and_a_relative_HOME_is_refused_in_one_line()
    {
        // Both XDG variables are overridden too, so the settings of the machine running the test
        // cannot decide the folder in place of HOME.
        var fresh = new Dictionary<string, string> { ["HOME"] = "{dir}/new-home", ["XDG_DATA_HOME"] = "", ["XDG_CACHE_HOME"] = "" };
        var (exit, _) = Run(fresh, "--headless", "--frames", "1", "--ads", HouseAdFill.NoFillOption);
        Assert.Equal(0, exit);
        Assert.True(File.Exists(In($"new-home/.local/share/blockdrive/{PreferenceStore.FileName}")));

        var relative = new Dictionary<string, string> { ["HOME"] = "home-nowhere", ["XDG_DATA_HOME"] = "", ["XDG_CACHE_HOME"] = "" };
        (exit, var error) = Run(relative, "--headless", "--frames", "1", "--ads", HouseAdFill.NoFillOption);
        Assert.Equal(2, exit);
        Assert.Equal("There is no home folder to keep the data in (HOME is not set, or is not a full path): give one with --data-dir DIR or XDG_DATA_HOME.",
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_position_that_is_not_finite_is_written_as_null()
    {
        using var runner = GameBoot.Start(PreferenceStore.InMemory(), HouseAdFill.NoFillOption);
        var flung = new GameObject("Flung");
        // JSON has no number for infinity or NaN, and System.Text.Json throws by default when
        // asked to write one, so a single flung object could otherwise cost the whole dump.
        flung.Transform.Position = new System.Numerics.Vector3(float.PositiveInfinity, float.NaN, 0f);
        using var dump = JsonDocument.Parse(StateDump.Serialize(new GameStateFacts()));
        var entry = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Flung");
        Assert.Equal(JsonValueKind.Null, entry.GetProperty("position").GetProperty("x").ValueKind);
        Assert.Equal(JsonValueKind.Null, entry.GetProperty("position").GetProperty("y").ValueKind);
        // A finite value of the same object is still written as a number.
        Assert.Equal(0, entry.GetProperty("rotation").GetDouble());
    }

    /// <summary>A malformed line and what the message says after "play.script line 2: ".</summary>
    public static TheoryData<string, string> MalformedLines => new()
    {
        { "{\"until\": {}}", "\"until\" needs a condition" },
        { "{\"until\": {\"\\ud800\": \"x\"}}", "not valid UTF-8" },
        { "{\"tap\": \"\\ud800\"}", "not valid UTF-8" },
        { "{\"\\udc00\": 1}", "not valid UTF-8" },
        { "{\"waitSeconds\": 1e300}", "\"waitSeconds\" must be a number of 0 or more, at most 10000" },
        { "{\"waitSeconds\": 1e400}", "\"waitSeconds\" must be a number of 0 or more, at most 10000" },
        { "{\"wait\": 1000001}", "\"wait\" must be a whole number of 0 or more, at most 1000000" },
        { "{\"hold\": \"ButtonRight\", \"frames\": 2000000000}", "\"frames\" must be a whole number of 0 or more, at most 1000000" },
        { "{\"until\": {\"scene\": \"Map\"}, \"frames\": 9999999}", "\"frames\" must be a whole number of 0 or more, at most 1000000" },
        { "{\"pointer\": \"down\", \"at\": [1e300, 0]}", "\"at\" must be a point [x, y] of numbers within ±100000" },
        { "{\"drag\": \"X\", \"to\": [0, -1e39]}", "\"to\" must be a point [x, y] of numbers within ±100000" },
        { "{\"key\": \"down\", \"code\": \"5\"}", "unknown key code \"5\"" },
        { "{\"key\": \"down\", \"code\": \"Escape, Enter\"}", "unknown key code \"Escape, Enter\"" },
    };

    /// <summary>
    /// Several rows sit just past a limit or a parser's habits: 1000001 is one over the largest
    /// wait, 1e400 is beyond the range of a double, and "5" and "Escape, Enter" are forms that
    /// .NET's enum parsing would accept.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedLines))]
    public void Every_malformed_line_is_named_and_nothing_else_escapes(string line, string expected)
    {
        // The sound first line proves that lines are counted. Throws accepts exactly
        // ScriptException, so another exception type leaking out of the JSON reader fails the
        // test.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["{\"wait\": 1}", line], "play.script"));
        Assert.StartsWith("play.script line 2: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
