using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Desktop;

/// <summary>The <c>--bench NAME</c> figures, one line each (meaningful on a Release build).</summary>
public static class Benchmarks
{
    public static int Run(string name, string[] arguments)
    {
        string? line = name switch
        {
            "sounds" => SoundBank.Benchmark(AssetFolder.PathOf("Sounds")),
            "physics" => PhysicsBenchmark.Run(),
            _ => null,
        };
        if (line == null)
        {
            Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: events, physics, draw, sounds, level N.");
            return 2;
        }
        Console.WriteLine(line);
        return 0;
    }
}
