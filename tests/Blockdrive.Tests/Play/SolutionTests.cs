/*
 * Replays the solution script of a shipped level against a headless level and checks how the run
 * ended. Levels supplies one case per shipped level, and Play does the work for both tests: it
 * builds a level, runs the script frame by frame and hands back the car's last position with the
 * star and finish counts.
 */
using System.Numerics;
using Blockdrive.Play;
using Blockdrive.Desktop.Automation;
using Blockdrive.Play.Hazards;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Play;

/// <summary>Every shipped level's solution, replayed headless, reaches the finish with every star.</summary>
public sealed class SolutionTests
{
    private readonly ITestOutputHelper _output;

    public SolutionTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<int> Levels()
    {
        var names = ShippedLevels.Names();
        // Cases carry zero-based indices, while the messages print level + 1.
        var data = new TheoryData<int>();
        for (int i = 0; i < names.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_reaches_the_finish_with_every_star(int level)
    {
        var end = Play(level, out int stars, out int collected, out long finishes);
        _output.WriteLine($"level {level + 1}: car at {end}, {collected} of {stars} stars");
        Assert.True(finishes > 0, $"level {level + 1}: the finish was not reached (car at {end})");
        Assert.Equal(stars, collected);
    }

    [Fact]
    public void The_same_solution_twice_ends_with_the_car_at_the_same_place()
    {
        int last = ShippedLevels.Names().Count - 1;
        var first = Play(last, out _, out _, out _);
        var second = Play(last, out _, out _, out _);
        // Compared without tolerance, so any drift between two runs of the same input fails.
        Assert.Equal(first, second);
    }

    private static Vector3 Play(int level, out int stars, out int collected, out long finishes)
    {
        using var harness = new LevelHarness(level: level);
        var file = LevelBenchmark.SolutionOf(level);
        var actions = ScriptParser.ParseFile(file);
        // The script drives the harness's own input, and its callback advances the game by one
        // frame.
        new ScriptRunner(Path.GetFileName(file), actions, harness.Runner.Input, () =>
        {
            harness.Step();
            return true;
        }, new GameStateFacts(), _ => false).Run();
        // Results are read out here because the harness is disposed on return.
        stars = harness.Layout.CountStars;
        collected = harness.Layout.CollectedStars.Count;
        finishes = Finish.EventCome.Delivered;
        return harness.Car.Transform.Position;
    }
}
