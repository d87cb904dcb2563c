using System.Text;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Files;

namespace Blockdrive.Editor;

/// <summary>
/// Takes a level from outside (a share code, a dropped file, the command line) and refuses it with
/// one sentence when it is damaged, too large, too complex or not a level. It never writes: the
/// caller saves an accepted level as a new file of its own naming.
/// </summary>
public static class LevelImport
{
    /// <summary>Corners of all the terrain pieces and star paths together.</summary>
    public const int MaxPoints = 5000;

    /// <summary>Barrels, items, blocks and decorations together.</summary>
    public const int MaxObjects = 300;

    public const int MaxStars = 50;

    public const int MaxGroundPieces = 100;

    public sealed record Accepted(LevelLayout Level, string Text);

    public static Accepted? FromCode(string code, out string? problem)
    {
        var text = ShareCode.Decode(code, out problem);
        return text == null ? null : FromText(text, out problem);
    }

    public static Accepted? FromFile(string path, out string? problem)
    {
        var bytes = CappedFile.TryRead(path, LevelShelf.MaxTextBytes, out var unreadable, out _);
        if (bytes == null)
        {
            problem = unreadable != null && unreadable.Contains("larger", StringComparison.OrdinalIgnoreCase)
                ? $"the file is too large to be a level (over {LevelShelf.MaxTextBytes / CappedFile.KiB} KiB)"
                : $"the file could not be read: {unreadable}";
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "the file is not a level: it is not text";
            return null;
        }
        return FromText(text, out problem);
    }

    public static Accepted? FromText(string text, out string? problem)
    {
        problem = null;
        if (Encoding.UTF8.GetByteCount(text) > LevelShelf.MaxTextBytes)
        {
            problem = $"the level is too large (over {LevelShelf.MaxTextBytes / CappedFile.KiB} KiB of text)";
            return null;
        }
        var level = LevelLayoutReader.Parse(LevelCheckup.FileName, text, out var fault);
        if (level == null)
        {
            problem = fault != null && fault.Contains("not valid JSON", StringComparison.Ordinal)
                ? "this is not a level (or it is damaged): " + LevelCheckup.Plain(fault)
                : "the level is damaged: " + LevelCheckup.Plain(fault ?? "");
            return null;
        }
        problem = TooComplex(level);
        return problem == null ? new Accepted(level, text) : null;
    }

    /// <summary>What makes a level too complex to take, or null.</summary>
    public static string? TooComplex(LevelLayout level)
    {
        int points = level.Terrain.Sum(g => g.Points.Length) + level.Stars.Sum(s => s.Lines?.Points.Length ?? 0);
        int objects = level.Barrels.Count + level.Items.Count + level.Blocks.Count + level.Decorations.Count;
        if (level.Terrain.Count > MaxGroundPieces) return $"the level is too complex: {level.Terrain.Count} ground pieces (at most {MaxGroundPieces})";
        if (points > MaxPoints) return $"the level is too complex: {points} corners (at most {MaxPoints})";
        if (objects > MaxObjects) return $"the level is too complex: {objects} things (at most {MaxObjects})";
        if (level.Stars.Count > MaxStars) return $"the level is too complex: {level.Stars.Count} stars (at most {MaxStars})";
        return null;
    }
}
