using Blockdrive.GameState;
using Blockdrive.LevelCheck;
using Blockdrive.LevelFormat;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// Checks a level being edited the way a shipped one is checked: its text goes through the level
/// reader (what the physics cannot take) and the level check (what a player would trip on). The
/// problems come back in the player's words and language: "star 2" for "stars[1]", no file names.
/// </summary>
public static class LevelCheckup
{
    public const string FileName = "level";

    /// <summary>The level as the game would read it (null when the reader refuses it) and what is wrong with it.</summary>
    public sealed record Result(LevelLayout? Readable, IReadOnlyList<LocalText> Problems)
    {
        public bool IsPlayable => Readable != null && Problems.Count == 0;

        /// <summary>The first problem as a sentence, with how many more there are; null when there is none.</summary>
        public string? Summary => Problems.Count switch
        {
            0 => null,
            1 => Problems[0].Sentence,
            _ => Strings.Format("editor.problemAndMore", Problems[0].Opening, Problems.Count - 1),
        };
    }

    public static Result Check(LevelLayout level)
    {
        var text = LevelLayoutWriter.Write(level);
        var read = LevelLayoutReader.Read(FileName, text, out var fault);
        if (read == null) return new Result(null, [fault!.ForPlayer]);
        var problems = LevelLint.Check(FileName, read, LevelLint.Ownable(Game.BlocksConfig)).Select(p => p.Text).ToList();
        return new Result(read, problems);
    }
}
