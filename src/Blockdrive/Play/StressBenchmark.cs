using System.Globalization;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Store;

namespace Blockdrive.Play;

/// <summary>
/// The headless half of <c>--bench stress</c>: a level with <see cref="StressPile"/>'s blocks in it,
/// its physics step timed against bare Aether stepping a copy of the same world.
/// </summary>
public static class StressBenchmark
{
    public const int Level = 0;
    private const int WarmUpSteps = 50;
    private const int Rounds = 21;
    private const int StepsPerRound = 24;

    /// <summary>
    /// The pile is built and measured twice in the process and the second time is the figure: the
    /// first pays for our code running unoptimised until the runtime has recompiled it (its ratio
    /// in brackets), which is a one-off per process, not a cost of the step.
    /// </summary>
    public static string Run()
    {
        var first = MeasureOnce();
        var (ours, raw, ratio, bodies) = MeasureOnce();
        return string.Create(CultureInfo.InvariantCulture,
            $"stress: {StressPile.Blocks} blocks piled in level {Level} ({bodies} bodies): physics ours {ours:0} us/step, raw Aether {raw:0} us/step on the same world, ratio {ratio:0.00} (median of {Rounds} rounds; first pile {first.Ratio:0.00})");
    }

    private static (double Ours, double Raw, double Ratio, int Bodies) MeasureOnce()
    {
        using var runner = new HeadlessRunner(PreferenceStore.InMemory());
        var renderer = new HeadlessRenderer();
        DrawPass.Install(runner.Runtime, renderer, renderer);
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), "nofill");
        GameHost.Boot(runner.Runtime, Level);
        runner.Step(5);
        StressPile.Build();
        runner.Step(2);
        return RawWorldComparison.Measure(WarmUpSteps, Rounds, StepsPerRound);
    }
}
