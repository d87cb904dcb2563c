/*
 * Runs the benchmark that matches a name and prints its lines to standard output, returning 0. An
 * unknown name, or a benchmark that throws InvalidOperationException, prints a message to standard
 * error and returns 2 instead.
 */
using Blockdrive.Core.Events;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Desktop;

/// <summary>The <c>--bench NAME</c> figures, one line each (meaningful on a Release build).</summary>
public static class Benchmarks
{
    public static int Run(string name, string[] arguments)
    {
        IReadOnlyList<string>? lines;
        try
        {
            lines = name switch
            {
                "sounds" => [SoundBank.Benchmark(AssetFolder.PathOf("Sounds"))],
                "physics" => [PhysicsBenchmark.Run()],
                "events" => [EventsBenchmark.Run()],
                "draw" => DrawBenchmark.Run(),
                _ => null,
            };
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Benchmark '{name}' could not run: {e.Message}");
            return 2;
        }
        // Null comes only from the default arm of the switch, so it means an unknown name; an
        // empty list would print nothing and still return 0.
        if (lines == null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: events, physics, draw, sounds, level N.");
            return 2;
        }
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }
}
