using Blockdrive.Core.Events;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform;
using Blockdrive.Platform.Headless;
using Blockdrive.Play.Hazards;
using Blockdrive.Services.Ads;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// Replays a level's recorded solution on a fresh headless engine the way it was recorded: the
/// screen size, the car and the blocks of the recording, "My levels" first and then the level
/// through the scene switcher, the input frame by frame. The level is proven when the replay
/// reaches the finish with every star.
/// </summary>
public static class SolutionProof
{
    /// <summary>Frames allowed after the last recorded one for the car to roll in.</summary>
    public const int GraceFrames = 300;

    /// <summary>Null when the solution reaches the finish with every star, else what went wrong.</summary>
    public static LocalText? Replay(LevelImport.Accepted level, Func<HeadlessRunner> makeRunner)
    {
        var solution = level.Level.Solution;
        if (solution == null) return new LocalText("proof.noSolution");
        using var runner = makeRunner();
        var runtime = runner.Runtime;
        runtime.Store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        GameHost.BootInto(runtime, MyLevelsScene.SceneName);
        (int Collected, int Count)? finish = null;
        OwnLevelPlay.Replay(level.Level, (collected, count) => finish = (collected, count));
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
        long frames = solution.Frames + GraceFrames + 600;
        for (long i = 0; i < frames && finish == null; i++) runner.Step();
        Play.PlayedLevel.Current = null;
        if (finish is not { } result) return new LocalText("proof.noFinish");
        if (result.Collected < result.Count) return LocalText.Count("proof.someStars", result.Collected, result.Count);
        return null;
    }
}
