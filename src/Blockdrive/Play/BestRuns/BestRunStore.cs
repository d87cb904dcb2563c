using Blockdrive.Core.Persistence;
using Blockdrive.GameState;

namespace Blockdrive.Play.BestRuns;

/// <summary>
/// The player's best run of each level, each under a key of its own beside the progress record:
/// "BestRun." and the level's layout name ("BestRun.Levels/Level07"). A run is better with fewer
/// blocks, and among equal blocks with fewer steps to the finish.
/// </summary>
public static class BestRunStore
{
    public const string KeyPrefix = "BestRun.";

    public static string KeyOf(int level) => KeyPrefix + Game.LevelsConfig[level].Layout;

    /// <summary>The stored best run of a level; null when there is none (or the level does not exist).</summary>
    public static RunRecord? Get(int level)
    {
        if (level < 0 || level >= Game.LevelsConfig.Length) return null;
        return Storage.TryGet<string, RunRecord>(KeyOf(level), out var best) && Readable(best) ? best : null;
    }

    public static bool Beats(RunRecord run, RunRecord? best) =>
        best == null || run.Blocks < best.Blocks || (run.Blocks == best.Blocks && run.Steps < best.Steps);

    /// <summary>Stores the run when it beats the level's best; true when it did.</summary>
    public static bool Offer(int level, RunRecord run)
    {
        if (level < 0 || level >= Game.LevelsConfig.Length || !Beats(run, Get(level))) return false;
        Storage.Set(KeyOf(level), run);
        return true;
    }

    /// <summary>Whether a stored run can be played: its side-by-side lists pair up and its counts are sane.</summary>
    private static bool Readable(RunRecord run) =>
        run.Blocks >= 0 && run.Steps >= 0 && run.Frames >= 0 && run.Phase >= 0
        && run.FrameSeconds.Count == run.FrameRepeats.Count && run.DriveStates.Count == run.DriveRepeats.Count
        && run.FrameRepeats.TrueForAll(r => r > 0) && run.DriveRepeats.TrueForAll(r => r > 0)
        && float.IsFinite(run.StartSeconds) && run.StartSeconds >= 0f && run.StartSeconds <= 1f
        && run.FrameSeconds.TrueForAll(s => float.IsFinite(s) && s >= 0f && s <= 1f);
}
