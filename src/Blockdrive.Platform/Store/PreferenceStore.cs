using System.Text.Json;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Store;

/// <summary>
/// The persistent preference store: texts and integers by key, kept in memory and written to
/// <c>prefs.json</c> in the data folder at each <see cref="Flush"/>. A flush writes a temporary
/// file (created afresh, never through a link), syncs it, renames it over the old one and syncs
/// the folder, so a crash or a power cut leaves the old or the new file whole.
/// Reading keeps what is sound: a member that is not a text or a 32-bit integer is set aside with
/// a warning naming it, and a file that does not parse at all gives an empty store; either way the
/// whole original is first kept as <c>prefs.json.bad</c> (older copies move to <c>.bad.1</c> …
/// <c>.bad.4</c>). A file that exists but cannot be read, or whose copy could not be kept, is
/// never replaced: the store then runs without saving and <see cref="NotSavedBecause"/> says why.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>A larger file is not a store the game wrote (it holds a few kilobytes).</summary>
    public const int MaxFileBytes = 16 * CappedFile.MiB;

    /// <summary>How many copies of broken stores are kept: prefs.json.bad (newest), .bad.1 … .bad.4.</summary>
    public const int KeptBackups = 5;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private bool _dirty;
    private bool _folderSyncWarned;

    private PreferenceStore(string? folder)
    {
        Folder = folder;
    }

    /// <summary>The data folder, or null for a store that lives only in memory.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FileName);

    public IReadOnlyList<string> Keys => _order;

    /// <summary>Why nothing is written to disk (the file exists but could not be read, or its copy could not be kept); null when the store saves.</summary>
    public string? NotSavedBecause { get; private set; }

    /// <summary>The name of the newest backup (0) and the older ones (1 … <see cref="KeptBackups"/> − 1).</summary>
    public static string BackupName(int age) => age == 0 ? FileName + ".bad" : $"{FileName}.bad.{age}";

    public static PreferenceStore InMemory() => new(null);

    /// <summary>Opens the store of a data folder (created when missing).</summary>
    public static PreferenceStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(folder);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text under the key; a missing key (or an integer) gives the default.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>The stored value as it would appear in the file: a string or an int, or null.</summary>
    public object? GetRaw(string key) => _values.GetValueOrDefault(key);

    public void SetString(string key, string value) => Put(key, value);

    public void SetInt(string key, int value) => Put(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _order.Remove(key);
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to disk atomically (fresh temporary file, sync, rename, folder sync); nothing when it runs without saving.</summary>
    public void Flush()
    {
        if (FilePath == null)
        {
            _dirty = false;
            return;
        }
        if (NotSavedBecause != null) return;
        var temporary = FilePath + ".tmp";
        try
        {
            ExclusiveFile.Clear(temporary);
            ExclusiveFile.Write(temporary, Serialize());
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The preference store could not be written to {FilePath}: {e.Message}");
            return;
        }
        if (!ExclusiveFile.SyncFolder(Folder!) && !_folderSyncWarned)
        {
            _folderSyncWarned = true;
            Log.Warning($"The data folder {Folder} could not be synced after writing {FileName}; a power cut soon after may lose the last save.");
        }
    }

    /// <summary>Flushes only when something changed since the last flush (used on quit).</summary>
    public void FlushIfChanged()
    {
        if (_dirty) Flush();
    }

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var key in _order)
            {
                switch (_values[key])
                {
                    case string s: writer.WriteString(key, s); break;
                    case int i: writer.WriteNumber(key, i); break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Put(string key, object value)
    {
        if (!_values.ContainsKey(key)) _order.Add(key);
        _values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        var path = FilePath!;
        var bytes = CappedFile.TryRead(path, MaxFileBytes, out var unreadable, out bool missing);
        if (missing) return;
        if (bytes == null)
        {
            RunWithoutSaving($"{path} exists but cannot be read: {unreadable}");
            return;
        }
        var setAside = new List<string>();
        var problem = Parse(bytes, setAside);
        if (problem == null && setAside.Count == 0) return;
        if (problem != null)
        {
            _values.Clear();
            _order.Clear();
        }
        if (!TryKeepCopy(bytes, out var failure))
        {
            RunWithoutSaving($"{path} has faults and the copy of it could not be kept ({failure})");
            return;
        }
        Log.Warning(problem != null
            ? $"The preference store {path} is not valid ({problem}); it was kept as {BackupName(0)} and the game starts with an empty store."
            : $"The preference store {path} has members that cannot be read, set aside: {string.Join("; ", setAside)}. "
              + $"The whole file was kept as {BackupName(0)}; every other member is kept.");
        _dirty = true;
    }

    private void RunWithoutSaving(string why)
    {
        NotSavedBecause = why;
        Log.Error($"The preference store {why}; the game runs without saving, so that the file is not replaced.");
    }

    /// <summary>
    /// Reads the file's object member by member. Returns what was wrong when the file as a whole
    /// cannot be used (null when it parsed); members that cannot be read go to <paramref name="setAside"/>.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> setAside)
    {
        var text = bytes.AsMemory();
        if (bytes.AsSpan().StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not a JSON object";
            int index = 0;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var fault = ReadMember(member, index++);
                if (fault != null) setAside.Add(fault);
            }
            _dirty = false;
            return null;
        }
        catch (JsonException e)
        {
            return $"not JSON: {e.Message}";
        }
        catch (InvalidOperationException e)
        {
            return $"not UTF-8 text: {e.Message}";
        }
    }

    /// <summary>Keeps a text or a 32-bit integer; otherwise says which member and why.</summary>
    private string? ReadMember(JsonProperty member, int index)
    {
        string name;
        try
        {
            name = member.Name;
        }
        catch (InvalidOperationException)
        {
            return $"member {index + 1} (its name is not valid UTF-8 text)";
        }
        if (_values.ContainsKey(name)) return $"\"{name}\" (a second member of that name; the first is kept)";
        switch (member.Value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    Put(name, member.Value.GetString()!);
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return $"\"{name}\" (its text is not valid UTF-8)";
                }
            case JsonValueKind.Number when member.Value.TryGetInt32(out int i):
                Put(name, i);
                return null;
            default:
                return $"\"{name}\" (neither a text nor a 32-bit integer: {Describe(member.Value)})";
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => value.GetRawText().Length <= 24 ? value.GetRawText() : "a number out of range",
    };

    /// <summary>
    /// Keeps the whole original as the newest backup, moving the older ones up one place (the
    /// oldest of <see cref="KeptBackups"/> goes). False with the reason when the copy could not be made.
    /// </summary>
    private bool TryKeepCopy(byte[] original, out string failure)
    {
        failure = "";
        try
        {
            for (int age = KeptBackups - 1; age > 0; age--)
            {
                var older = Path.Combine(Folder!, BackupName(age - 1));
                if (Exists(older)) File.Move(older, Path.Combine(Folder!, BackupName(age)), overwrite: true);
            }
            ExclusiveFile.Write(Path.Combine(Folder!, BackupName(0)), original);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>Whether anything has the name, a link to nothing included.</summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
