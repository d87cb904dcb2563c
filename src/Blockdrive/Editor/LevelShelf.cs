using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Blockdrive.LevelFormat;
using Blockdrive.Platform;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Store;
using Blockdrive.Localization;

namespace Blockdrive.Editor;

/// <summary>
/// "My levels": one level file per level in the data folder's <c>levels/</c>, in the shipped
/// format. The file names are ours (<c>level-0001.json</c>, the next free number), never taken
/// from a level, a share code or a dropped file, so nothing from outside can make the game write
/// elsewhere. A save writes a new file beside the old one and renames it over, so a crash never
/// leaves half a level. Which levels are proven (by the hash of their text) and the player's stars
/// live in the store under <see cref="KeyRecords"/>.
/// </summary>
public static partial class LevelShelf
{
    public const string FolderName = "levels";
    public const string KeyRecords = "MyLevels";

    /// <summary>The largest level text accepted, bytes.</summary>
    public const int MaxTextBytes = 256 * CappedFile.KiB;

    /// <summary>Levels kept at most.</summary>
    public const int MaxLevels = 9999;

    /// <summary>The folder, or null when the game runs without a data folder.</summary>
    public static string? Folder => Runtime.Current.Store.Folder is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>Every level file of the folder, in name order (damaged ones too, with their problem).</summary>
    public static List<OwnLevel> List()
    {
        var levels = new List<OwnLevel>();
        if (Folder is not { } folder || !Directory.Exists(folder)) return levels;
        var records = Records();
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            var file = Path.GetFileName(path);
            if (!OwnName().IsMatch(file)) continue;
            levels.Add(Read(file, records));
        }
        return levels;
    }

    public static OwnLevel? Find(string file) => List().Find(l => l.File == file);

    /// <summary>Writes a level: over its own file when it has one, else as a new file; the file name written, or null with the reason.</summary>
    public static string? Save(LevelLayout level, string? file, bool proven, out LocalText? problem)
    {
        problem = null;
        if (Folder is not { } folder)
        {
            problem = new LocalText(EditorTexts.NoFolderKey);
            return null;
        }
        var text = LevelLayoutWriter.Write(level);
        if (Encoding.UTF8.GetByteCount(text) > MaxTextBytes)
        {
            problem = new LocalText("editor.fault.overSize", MaxTextBytes / CappedFile.KiB);
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            file = file != null && OwnName().IsMatch(file) ? file : NextName(folder);
            if (file == null)
            {
                problem = LocalText.Count("editor.fault.shelfFull", MaxLevels);
                return null;
            }
            WriteReplacing(Path.Combine(folder, file), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = LocalText.Verbatim(e.Message);
            return null;
        }
        var records = Records();
        var old = records.GetValueOrDefault(file);
        records[file] = new Record(proven ? Hash(text) : "", old?.Stars ?? []);
        if (old != null && old.Proven != "" && old.Proven != Hash(text)) records[file] = records[file] with { Stars = [] };
        SaveRecords(records);
        return file;
    }

    public static bool Delete(string file)
    {
        if (Folder is not { } folder || !OwnName().IsMatch(file)) return false;
        try
        {
            File.Delete(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var records = Records();
        records.Remove(file);
        SaveRecords(records);
        return true;
    }

    /// <summary>The level that has this exact text, if one is kept.</summary>
    public static OwnLevel? WithText(string text) => List().Find(l => l.Text == text);

    /// <summary>Keeps the player's stars of a level (the best run's, as the map does).</summary>
    public static void SetStars(string file, IReadOnlyList<int> stars)
    {
        var records = Records();
        var old = records.GetValueOrDefault(file) ?? new Record("", []);
        records[file] = old with { Stars = stars.ToArray() };
        SaveRecords(records);
    }

    public static void MarkProven(string file, string text)
    {
        var records = Records();
        var old = records.GetValueOrDefault(file) ?? new Record("", []);
        records[file] = old with { Proven = Hash(text) };
        SaveRecords(records);
    }

    private static OwnLevel Read(string file, Dictionary<string, Record> records)
    {
        var bytes = CappedFile.TryRead(Path.Combine(Folder!, file), MaxTextBytes, out var unreadable, out _);
        var record = records.GetValueOrDefault(file);
        if (bytes == null) return new OwnLevel(file, "", null, LocalText.Verbatim(unreadable ?? ""), false, []);
        var text = new UTF8Encoding(false).GetString(bytes);
        var level = LevelLayoutReader.Read(file, text, out var fault);
        bool proven = level?.Solution != null && record != null && record.Proven == Hash(text);
        return new OwnLevel(file, text, level, fault?.ForPlayer, proven, record?.Stars ?? []);
    }

    private static string? NextName(string folder)
    {
        for (int n = 1; n <= MaxLevels; n++)
        {
            var name = $"level-{n:0000}.json";
            if (!File.Exists(Path.Combine(folder, name))) return name;
        }
        return null;
    }

    private static void WriteReplacing(string path, string text)
    {
        var temporary = path + ".new";
        ExclusiveFile.Clear(temporary);
        ExclusiveFile.Write(temporary, Encoding.UTF8.GetBytes(text));
        File.Move(temporary, path, overwrite: true);
        ExclusiveFile.SyncFolder(Path.GetDirectoryName(path)!);
    }

    public static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..32];

    private sealed record Record(string Proven, int[] Stars);

    /// <summary>One line per level: file, tab, hash of the proven text (or nothing), tab, stars separated by commas.</summary>
    private static Dictionary<string, Record> Records()
    {
        var records = new Dictionary<string, Record>();
        foreach (var line in Prefs.GetString(KeyRecords).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length != 3 || !OwnName().IsMatch(parts[0])) continue;
            var stars = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => int.TryParse(s, out int i) ? i : -1).Where(i => i >= 0).Distinct().ToArray();
            records[parts[0]] = new Record(parts[1], stars);
        }
        return records;
    }

    private static void SaveRecords(Dictionary<string, Record> records)
    {
        var text = new StringBuilder();
        foreach (var (file, r) in records.OrderBy(r => r.Key, StringComparer.Ordinal))
            text.Append(file).Append('\t').Append(r.Proven).Append('\t').Append(string.Join(',', r.Stars)).Append('\n');
        Prefs.SetString(KeyRecords, text.ToString());
        Prefs.Save();
    }

    [GeneratedRegex(@"^level-\d{4}\.json$")]
    private static partial Regex OwnName();
}
