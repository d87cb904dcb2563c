namespace Blockdrive.Platform.Randomness;

/// <summary>The game's random numbers; one seeded source so a run can be replayed.</summary>
public static class Rng
{
    private static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => _random.Next(min, max);
}
