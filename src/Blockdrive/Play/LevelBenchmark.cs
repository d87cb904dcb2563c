using System.Diagnostics;
using System.Globalization;
using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Store;

namespace Blockdrive.Play;

/// <summary>
/// Plays a level's solution headless and measures the frames of Game mode: how many run per second
/// and how many managed bytes one allocates. The allocation figure is the median frame's, so the
/// steady state shows, not the frames where a star or a barrel makes its one-off effect.
/// </summary>
public static class LevelBenchmark
{
    /// <summary>Game-mode frames after the switch that are left out while pools and caches fill.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>The solution script of a level, beside its layout: "Levels/Level01" → Levels/Level01.solution.</summary>
    public static string SolutionOf(int level)
    {
        var levels = Game.LevelsConfig;
        if (level < 0 || level >= levels.Length)
            throw new InvalidOperationException($"there is no level {level}: the levels are numbered 0 to {levels.Length - 1}");
        return AssetFolder.PathOf(levels[level].Layout + ".solution");
    }

    /// <summary>
    /// Boots level N (0-based) headless, lets <paramref name="playSolution"/> play its solution
    /// (given the file, the input to feed and the frame step to call) and returns
    /// "level N: F frames/s, B bytes/frame (first play F1 frames/s)", N as given (0-based, as
    /// <c>--level</c> takes it). The solution is played twice in the process and the second play
    /// is the figure: the first one pays for compiling and loading the code that Game mode reaches
    /// for the first time (a star, an explosion, the win window), which is a one-off per process,
    /// not a cost of the frame.
    /// </summary>
    public static string Run(int level, Func<string, HeadlessInput, Func<bool>, bool> playSolution)
    {
        var first = PlayOnce(level, playSolution);
        var steady = PlayOnce(level, playSolution);
        return $"level {level}: {steady.PerSecond.ToString("0", CultureInfo.InvariantCulture)} frames/s, "
               + $"{steady.MedianBytes.ToString(CultureInfo.InvariantCulture)} bytes/frame "
               + $"(first play {first.PerSecond.ToString("0", CultureInfo.InvariantCulture)} frames/s)";
    }

    private static FrameMeter PlayOnce(int level, Func<string, HeadlessInput, Func<bool>, bool> playSolution)
    {
        using var runner = new HeadlessRunner(PreferenceStore.InMemory());
        var renderer = new HeadlessRenderer();
        DrawPass.Install(runner.Runtime, renderer, renderer);
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput());
        GameHost.Boot(runner.Runtime, level);
        var frames = new FrameMeter();
        int gameFrames = 0;
        Action<Play.Level.State> onSwitch = mode => gameFrames = mode == Play.Level.State.Game ? 1 : 0;
        Play.Level.EventSwitchMode.Subscribe(onSwitch);
        bool Frame()
        {
            bool measured = gameFrames > WarmUpFrames;
            if (gameFrames > 0) gameFrames++;
            if (measured) frames.Begin();
            runner.Step();
            if (measured) frames.End();
            return true;
        }
        try
        {
            playSolution(SolutionOf(level), runner.Input, Frame);
        }
        finally
        {
            Play.Level.EventSwitchMode.Unsubscribe(onSwitch);
        }
        return frames;
    }

    /// <summary>Times and allocation of the measured frames; grown before the first one, so it allocates nothing itself.</summary>
    private sealed class FrameMeter
    {
        private readonly long[] _bytes = new long[100_000];
        private readonly Stopwatch _watch = new();
        private int _count;
        private long _startBytes;

        public double PerSecond => _count == 0 ? 0 : _count / _watch.Elapsed.TotalSeconds;

        public long MedianBytes
        {
            get
            {
                if (_count == 0) return 0;
                var sorted = _bytes[.._count];
                Array.Sort(sorted);
                return sorted[_count / 2];
            }
        }

        public void Begin()
        {
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            _watch.Start();
        }

        public void End()
        {
            _watch.Stop();
            if (_count < _bytes.Length) _bytes[_count++] = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        }
    }
}
