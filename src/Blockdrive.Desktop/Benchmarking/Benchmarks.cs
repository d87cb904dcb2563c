/*
 * Picks one benchmark by name, runs it to the end and prints its result lines to standard output.
 * Benchmarks that give one string are wrapped in a list, so all of them leave through the same
 * printing loop. The result is a process-style code: 0 after printing, 2 when the name is unknown
 * or the benchmark throws InvalidOperationException, with the reason on standard error.
 */
using Blockdrive.Play;
using Blockdrive.Core.Events;
using Blockdrive.Desktop.Automation;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Desktop.Benchmarking;

/// <summary>The <c>--bench NAME</c> figures, one line each (meaningful on a Release build).</summary>
public static class Benchmarks
{
    /// <summary>
    /// Only InvalidOperationException becomes code 2; other exceptions reach the caller. The store
    /// benchmark writes to dataDir, or to a new temporary folder when that is null.
    /// </summary>
    public static int Run(string name, string[] arguments, string? dataDir)
    {
        IReadOnlyList<string>? lines;
        try
        {
            lines = name switch
            {
                "sounds" => [SoundBank.Benchmark(AssetFolder.PathOf("Sounds"))],
                "physics" => [PhysicsBenchmark.Run()],
                "events" => [EventsBenchmark.Run()],
                "level" => [LevelBenchmark.Run(Count(arguments, 0), PlaySolution)],
                "window-level" => [WindowLevelBenchmark.Run(Count(arguments, 0))],
                "window-editor" => WindowEditorBenchmark.Run(),
                "draw" => DrawBenchmark.Run(),
                "startup" => [StartupBenchmark.Run()],
                "stress" => [StressBenchmark.Run(), WindowStressBenchmark.Run()],
                "scenes" => Menus.SceneChangeBenchmark.Run(),
                "window-scenes" => WindowScenesBenchmark.Run(),
                "store" => [StoreBenchmark.Run(dataDir ?? Directory.CreateTempSubdirectory("blockdrive-store-").FullName, Count(arguments, 200))],
                _ => null,
            };
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Benchmark '{name}' could not run: {e.Message}");
            return 2;
        }
        if (lines == null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: events, physics, draw, sounds, store, scenes, window-scenes, startup, stress, level N, window-level N, window-editor.");
            return 2;
        }
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Handed to LevelBenchmark as a delegate: the script drives the given input and calls frame to
    /// advance the game.
    /// </summary>
    private static bool PlaySolution(string file, Platform.Headless.HeadlessInput input, Func<bool> frame) =>
        new ScriptRunner(Path.GetFileName(file), ScriptParser.ParseFile(file), input, frame, new GameStateFacts(), screenshot: null).Run();

    /// <summary>
    /// Takes the first argument only when it is a positive integer: "7" gives 7, while "0", "-3",
    /// "abc" or nothing gives the fallback.
    /// </summary>
    private static int Count(string[] arguments, int fallback) =>
        arguments.Length > 0 && int.TryParse(arguments[0], out int n) && n > 0 ? n : fallback;
}
