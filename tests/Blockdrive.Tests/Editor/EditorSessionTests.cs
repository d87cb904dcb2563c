/*
 * Runs the built program as a child process on a temporary data folder and judges it by its exit
 * code, its output and the files it leaves. Two tests play the same script, headless and in a
 * window, and share AssertImportedEqualAndProven; the other two write small level files of their
 * own and pass them by command line or by a scripted drop. All of them start the program through
 * Exe, which EditorSceneTests uses as well.
 */
using System.Diagnostics;
using Blockdrive.Tests.Drawing;

namespace Blockdrive.Tests.Editor;

/// <summary>
/// The whole road of a player's level through the executable, as a player would take it: from an
/// empty level in the editor to a star, a test-play to the finish with every star, save, share,
/// import of the code as a new level, and the import's replay.
/// </summary>
public sealed class EditorSessionTests : IDisposable
{
    /// <summary>
    /// Read from the test's output folder, so the script has to be copied there by the build.
    /// </summary>
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Editor", "BuildShareImport.script");
    /// <summary>
    /// xunit creates a new instance for each test, so each starts with an empty folder. The checks
    /// on level-0001.json and level-0002.json rely on that, since the numbers would go on from
    /// levels already kept.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-editor-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Headless_a_level_built_with_the_editor_is_proven_shared_and_imported_equal()
    {
        var (exit, error) = Run(headless: true);
        Assert.True(exit == 0, error);
        AssertImportedEqualAndProven();
    }

    [WindowFact]
    public void In_the_window_the_same_session_gives_the_same_proven_level()
    {
        // Started before the program, which needs a display to open its window, and disposed only
        // when the method ends.
        using var display = VirtualDisplay.Start();
        var (exit, error) = Run(headless: false, "--screenshot", Path.Combine(_folder, "shot.png"));
        Assert.True(exit == 0, error);
        AssertImportedEqualAndProven();
        // The size limit tells a drawn picture from an empty or barely written file.
        Assert.True(new FileInfo(Path.Combine(_folder, "shot.png")).Length > 10_000);
    }

    [Fact]
    public void The_command_line_plays_opens_and_proves_level_files_and_names_what_is_wrong_with_bad_ones()
    {
        // Three files for three outcomes: good can be read but has no solution, bad has a number
        // where the camera object belongs, and idle is good with a solution inserted before its
        // terrain key.
        var good = Path.Combine(_folder, "good.json");
        File.WriteAllText(good, Blockdrive.LevelFormat.LevelLayoutWriter.Write(Blockdrive.Editor.LevelEdits.Empty("Road", "Ann")));
        var bad = Path.Combine(_folder, "bad.json");
        File.WriteAllText(bad, "{ \"camera\": 3 }");
        var idle = Path.Combine(_folder, "idle.json");
        // A solution that only waits never reaches the flag.
        File.WriteAllText(idle, File.ReadAllText(good).Replace("\"terrain\"",
            "\"solution\": { \"car\": \"RedMini\", \"blocks\": [\"Ball0\"], \"screen\": [1280, 720], \"steps\": [[120, 0, 0, 0, []]] }, \"terrain\""));
        var dump = Path.Combine(_folder, "dump.json");
        string data = Path.Combine(_folder, "data");

        var (played, output) = Exe("--headless", "--data-dir", data, "--level-file", good, "--frames", "30", "--dump", dump);
        Assert.True(played == 0, output);
        Assert.Contains("\"scene\": \"Level\"", File.ReadAllText(dump));
        Assert.False(Directory.Exists(Path.Combine(data, "levels")), "a level played from the command line is not kept");

        (played, output) = Exe("--headless", "--data-dir", data, "--level-file", bad, "--frames", "30", "--dump", dump);
        // A level file that cannot be played is not a failed run: the program reports it, opens My
        // levels and still exits with 0. With --edit it opens the editor in the same spirit.
        Assert.Equal(0, played);
        Assert.Contains($"The level file {bad} cannot be played: the level is damaged: camera must be an object, not 3.", output);
        Assert.Contains("\"scene\": \"MyLevels\"", File.ReadAllText(dump));

        (played, output) = Exe("--headless", "--data-dir", data, "--edit", bad, "--frames", "30", "--dump", dump);
        Assert.Contains($"The level file {bad} was not opened", output);
        Assert.Contains("\"scene\": \"Editor\"", File.ReadAllText(dump));

        // With --prove the exit code carries the verdict: 2 for a file that cannot be read as a
        // level, 1 for a readable level that is not proven, whether its solution is missing or
        // fails, and 0 for a proven one.
        Assert.Equal(2, Exe("--prove", bad).Exit);
        Assert.Equal(1, Exe("--prove", good).Exit);
        var (idleExit, idleSays) = Exe("--prove", idle);
        Assert.Equal(1, idleExit);
        Assert.Contains("does not reach the finish", idleSays);
    }

    [Fact]
    public void A_level_file_dropped_on_the_window_lands_in_my_levels_as_a_new_level()
    {
        var good = Path.Combine(_folder, "dropped.json");
        File.WriteAllText(good, Blockdrive.LevelFormat.LevelLayoutWriter.Write(Blockdrive.Editor.LevelEdits.Empty("Dropped", "Bo")));
        // One JSON command per line. The two until lines wait for My levels and then for its first
        // row, each with its own limit in frames, because the import and the scene change take
        // time after the drop.
        var script = Path.Combine(_folder, "drop.script");
        File.WriteAllLines(script, ["{\"wait\": 5}", $"{{\"drop\": \"{good}\"}}", "{\"until\": {\"scene\": \"MyLevels\"}, \"frames\": 600}",
            "{\"until\": {\"active\": \"Rows/Row1\"}, \"frames\": 120}"]);
        var (exit, output) = Exe("--headless", "--data-dir", Path.Combine(_folder, "data"), "--script", script, "--language", "English");
        Assert.True(exit == 0, output);
        Assert.Contains("Imported \"Dropped\", but it is not proven: it has no solution", output);
        // The imported level must be kept with exactly the text of the dropped file.
        Assert.Equal(File.ReadAllText(good), File.ReadAllText(Path.Combine(_folder, "data", "levels", "level-0001.json")));
    }

    private void AssertImportedEqualAndProven()
    {
        // The script saves the level as number 1 and imports its shared code as number 2, so equal
        // texts mean that sharing lost nothing, the solution included.
        var levels = Path.Combine(_folder, "data", "levels");
        var saved = File.ReadAllText(Path.Combine(levels, "level-0001.json"));
        var imported = File.ReadAllText(Path.Combine(levels, "level-0002.json"));
        Assert.Equal(saved, imported);
        Assert.Contains("\"name\": \"Star road\"", saved);
        Assert.Contains("\"maker\": \"Ann\"", saved);
        Assert.Contains("\"solution\"", saved);
        var prefs = File.ReadAllText(Path.Combine(_folder, "data", "prefs.json"));
        // Both are listed as proven: the maker's by the recorded run, the import by its replay.
        Assert.Matches("level-0001.json\\\\t[0-9A-F]{32}", prefs);
        // The four backslashes reach the regex as an escaped backslash, so the pattern matches a
        // backslash and the letter t, which is how JSON writes a tab, followed by 32 hex digits.
        Assert.Matches("level-0002.json\\\\t[0-9A-F]{32}", prefs);
        // And the import replays to the finish on its own.
        var (exit, output) = Exe("--prove", Path.Combine(levels, "level-0002.json"));
        Assert.True(exit == 0, output);
    }

    /// <summary>
    /// Plays the script in the editor. No file follows --edit, so the editor starts with an empty
    /// level. The Error it returns is the joined output of both streams, as Exe gives it.
    /// </summary>
    private (int Exit, string Error) Run(bool headless, params string[] more)
    {
        // The script waits for the game's English words.
        var args = new List<string> { "--data-dir", Path.Combine(_folder, "data"), "--edit", "--script", Script, "--language", "English" };
        if (headless) args.Add("--headless");
        args.AddRange(more);
        return Exe(args.ToArray());
    }

    /// <summary>
    /// Starts the program's dll through dotnet, waits for it to end and returns its exit code with
    /// standard output first and standard error after it, not in the order they were written.
    /// </summary>
    internal static (int Exit, string Output) Exe(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read in the background while standard output is read below. Reading one stream to its
        // end before the other could hang: the program would block on the full pipe that nobody
        // empties.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
