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
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Editor", "BuildShareImport.script");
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
        using var display = VirtualDisplay.Start();
        var (exit, error) = Run(headless: false, "--screenshot", Path.Combine(_folder, "shot.png"));
        Assert.True(exit == 0, error);
        AssertImportedEqualAndProven();
        Assert.True(new FileInfo(Path.Combine(_folder, "shot.png")).Length > 10_000);
    }

    private void AssertImportedEqualAndProven()
    {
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
        Assert.Matches("level-0002.json\\\\t[0-9A-F]{32}", prefs);
        // And the import replays to the finish on its own.
        var (exit, output) = Exe("--prove", Path.Combine(levels, "level-0002.json"));
        Assert.True(exit == 0, output);
    }

    private (int Exit, string Error) Run(bool headless, params string[] more)
    {
        var args = new List<string> { "--data-dir", Path.Combine(_folder, "data"), "--edit", "--script", Script };
        if (headless) args.Add("--headless");
        args.AddRange(more);
        return Exe(args.ToArray());
    }

    internal static (int Exit, string Output) Exe(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }
}
