using Blockdrive.GameState;
using Blockdrive.LevelFormat;
using Blockdrive.Platform;
using Blockdrive.Platform.Logging;
using Blockdrive.Play;

namespace Blockdrive.Editor;

/// <summary>
/// Puts a player's own level into the level scene (<see cref="PlayedLevel"/>): a test-play from
/// the editor, which records the run and, when it reaches the finish with every star, keeps it as
/// the level's solution; a play from "My levels", which keeps the player's stars; and the replay
/// of a solution, which checks it.
/// </summary>
public static class OwnLevelPlay
{
    public const float SteadyFrame = 1f / 60f;

    /// <summary>A test-play from the editor: fresh stars every time, the run recorded at a steady 60 frames a second.</summary>
    public static void Test(EditorSession session, LevelLayout level)
    {
        SolutionRecorder? recorder = null;
        string car = Game.Car.ToString();
        var blocks = Game.BlocksData.Where(b => b.IsPurchased).Select(b => b.Type.ToString()).ToArray();
        PlayedLevel.Current = new PlayedLevel(LevelLayoutBuilder.Build("OwnLevel", level), level.Name ?? EditorTexts.DefaultName,
            LevelEditor.SceneName, new LevelData())
        {
            Opened = controller =>
            {
                Runtime.Current.SteadyFrameSeconds = SteadyFrame;
                recorder = controller.AddComponent<SolutionRecorder>();
            },
            Finished = (stars, count) =>
            {
                if (recorder == null) return;
                var solution = recorder.Finish(car, blocks);
                int collected = stars.Distinct().Count();
                if (collected < count)
                {
                    session.Message = EditorTexts.MissedStars(count - collected, count);
                    Log.Info(session.Message);
                    return;
                }
                session.History.Push(session.History.Current with { Solution = solution });
                session.RecordedHere = true;
                session.Message = EditorTexts.ProvenNow;
                Log.Info(session.Message);
            },
            Left = Leave,
        };
    }

    /// <summary>Plays a level of "My levels" (or a file from the command line when <paramref name="file"/> is null), keeping its stars.</summary>
    public static void Play(LevelLayout level, string? file, string returnScene)
    {
        var stars = file != null ? LevelShelf.Find(file)?.Stars ?? [] : [];
        var data = new LevelData { CollectedStars = stars.ToList() };
        PlayedLevel.Current = new PlayedLevel(LevelLayoutBuilder.Build("OwnLevel", level), level.Name ?? EditorTexts.DefaultName, returnScene, data)
        {
            Finished = (collected, _) =>
            {
                if (file == null) return;
                var best = data.CollectedStars.Union(collected).ToList();
                LevelShelf.SetStars(file, best);
            },
            Left = Leave,
        };
    }

    /// <summary>The replay of a level's solution, on a headless engine: the car and the blocks it was recorded with; <paramref name="result"/> hears the finish.</summary>
    public static void Replay(LevelLayout level, Action<int, int> result)
    {
        var solution = level.Solution!;
        if (Enum.TryParse<Car>(solution.Car, out var car) && Game.CarsData.Any(c => c.Type == car)) Game.Car = car;
        foreach (var block in Game.BlocksData) block.IsPurchased = solution.Blocks.Contains(block.Type.ToString());
        PlayedLevel.Current = new PlayedLevel(LevelLayoutBuilder.Build("OwnLevel", level), level.Name ?? EditorTexts.DefaultName,
            MyLevelsScene.SceneName, new LevelData())
        {
            Opened = controller => controller.AddComponent<SolutionPlayer>()._solution = solution,
            Finished = (stars, count) => result(stars.Distinct().Count(), count),
        };
    }

    private static void Leave()
    {
        Runtime.Current.SteadyFrameSeconds = null;
        PlayedLevel.Current = null;
    }
}
