using System.Text;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Files;
using Blockdrive.Localization;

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

    public static Accepted? FromCode(string code, out LocalText? problem)
    {
        var text = ShareCode.Decode(code, out problem);
        return text == null ? null : FromText(text, out problem);
    }

    public static Accepted? FromFile(string path, out LocalText? problem)
    {
        var bytes = CappedFile.TryRead(path, LevelShelf.MaxTextBytes, out var unreadable, out _);
        if (bytes == null)
        {
            problem = unreadable != null && unreadable.Contains("larger", StringComparison.OrdinalIgnoreCase)
                ? new LocalText("editor.fault.fileTooLarge", LevelShelf.MaxTextBytes / CappedFile.KiB)
                : new LocalText("editor.fault.unreadable", LocalText.Verbatim(unreadable ?? ""));
            return null;
        }
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = new LocalText("editor.fault.notText");
            return null;
        }
        return FromText(text, out problem);
    }

    public static Accepted? FromText(string text, out LocalText? problem)
    {
        problem = null;
        if (Encoding.UTF8.GetByteCount(text) > LevelShelf.MaxTextBytes)
        {
            problem = TooLarge;
            return null;
        }
        var level = LevelLayoutReader.Read(LevelCheckup.FileName, text, out var fault);
        if (level == null)
        {
            problem = new LocalText(fault!.ForPlayer.Key.StartsWith("level.fault.json", StringComparison.Ordinal) ? "editor.fault.notLevel" : "editor.fault.damaged", fault.ForPlayer);
            return null;
        }
        problem = TooComplex(level);
        return problem == null ? new Accepted(level, text) : null;
    }

    /// <summary>A level text over <see cref="LevelShelf.MaxTextBytes"/>.</summary>
    public static LocalText TooLarge => new("editor.fault.tooLarge", LevelShelf.MaxTextBytes / CappedFile.KiB);

    /// <summary>What makes a level too complex to take, or null.</summary>
    public static LocalText? TooComplex(LevelLayout level)
    {
        int points = level.Terrain.Sum(g => g.Points.Length) + level.Stars.Sum(s => s.Lines?.Points.Length ?? 0);
        int objects = level.Barrels.Count + level.Items.Count + level.Blocks.Count + level.Decorations.Count;
        if (level.Terrain.Count > MaxGroundPieces) return LocalText.Count("editor.fault.manyGround", level.Terrain.Count, MaxGroundPieces);
        if (points > MaxPoints) return LocalText.Count("editor.fault.manyCorners", points, MaxPoints);
        if (objects > MaxObjects) return LocalText.Count("editor.fault.manyThings", objects, MaxObjects);
        if (level.Stars.Count > MaxStars) return LocalText.Count("editor.fault.manyStars", level.Stars.Count, MaxStars);
        return null;
    }
}
