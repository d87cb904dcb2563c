using System.Text.RegularExpressions;
using Blockdrive.GameState;
using Blockdrive.LevelCheck;
using Blockdrive.LevelFormat;

namespace Blockdrive.Editor;

/// <summary>
/// Checks a level being edited the way a shipped one is checked: its text goes through the level
/// reader (what the physics cannot take) and the level check (what a player would trip on). The
/// problems come back in the player's words: "star 2" for "stars[1]", no file names.
/// </summary>
public static partial class LevelCheckup
{
    public const string FileName = "level";

    /// <summary>The level as the game would read it (null when the reader refuses it) and what is wrong with it.</summary>
    public sealed record Result(LevelLayout? Readable, IReadOnlyList<string> Problems)
    {
        public bool IsPlayable => Readable != null && Problems.Count == 0;
    }

    public static Result Check(LevelLayout level)
    {
        var text = LevelLayoutWriter.Write(level);
        var read = LevelLayoutReader.Parse(FileName, text, out var fault);
        if (read == null) return new Result(null, [Plain(fault ?? "")]);
        var problems = LevelLint.Check(FileName, read, LevelLint.Ownable(Game.BlocksConfig)).Select(p => Plain(p.Message)).ToList();
        return new Result(read, problems);
    }

    /// <summary>A reader's or the check's sentence in the player's words.</summary>
    public static string Plain(string message)
    {
        var text = message.Replace($"The level file {FileName} is not valid: ", "").Replace($"{FileName}: ", "");
        text = ListEntry().Replace(text, m => $"{Names.GetValueOrDefault(m.Groups[1].Value, m.Groups[1].Value)} {int.Parse(m.Groups[2].Value) + 1}");
        text = text.Replace(".polygon", "").Replace(".chain", "").Replace(".lines.points", "'s path").Replace(".lines", "'s path")
            .Replace("removeBand", "the remove band").Replace("camera.", "the camera's ").Replace("(file)", "the level");
        return text.Length > 0 ? char.ToUpperInvariant(text[0]) + text[1..] : text;
    }

    private static readonly Dictionary<string, string> Names = new()
    {
        ["terrain"] = "ground piece",
        ["stars"] = "star",
        ["barrels"] = "barrel",
        ["items"] = "item",
        ["blocks"] = "block",
        ["decorations"] = "decoration",
        ["points"] = "corner",
        ["polygon"] = "corner",
        ["chain"] = "point",
    };

    [GeneratedRegex(@"\b([a-z]+)\[(\d+)\]")]
    private static partial Regex ListEntry();
}
