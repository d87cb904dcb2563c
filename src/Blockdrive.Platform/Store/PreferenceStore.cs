using System.Text;
using System.Text.Json;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Store;

/// <summary>
/// The persistent preference store: texts and integers by key, kept in memory and written to
/// <c>prefs.json</c> in the data folder at each <see cref="Flush"/>. A flush writes a temporary
/// file, syncs it and renames it over the old one, so a crash leaves the old or the new file whole.
/// A file that does not parse is kept aside as <c>prefs.json.bad</c> and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private bool _dirty;

    private PreferenceStore(string? folder)
    {
        Folder = folder;
    }

    /// <summary>The data folder, or null for a store that lives only in memory.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder == null ? null : Path.Combine(Folder, FileName);

    public IReadOnlyList<string> Keys => _order;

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

    /// <summary>Writes the store to disk atomically (temporary file, sync, rename).</summary>
    public void Flush()
    {
        if (FilePath == null)
        {
            _dirty = false;
            return;
        }
        var temporary = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preference store could not be written to {FilePath}: {e.Message}");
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
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference store {path} could not be read ({e.Message}); starting with an empty store.");
            return;
        }
        var problem = Parse(bytes);
        if (problem == null) return;
        _values.Clear();
        _order.Clear();
        var aside = path + ".bad";
        try
        {
            File.Copy(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable preference store could not be kept as {aside}: {e.Message}");
        }
        Log.Warning($"The preference store {path} is not valid ({problem}); it was kept as {FileName}.bad and the game starts with an empty store.");
    }

    /// <summary>Reads the file's object; returns what was wrong, or null when it parsed.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not a JSON object";
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        Put(member.Name, member.Value.GetString()!);
                        break;
                    case JsonValueKind.Number when member.Value.TryGetInt32(out int i):
                        Put(member.Name, i);
                        break;
                    default:
                        return $"the value of \"{member.Name}\" is neither a text nor a 32-bit integer";
                }
            }
            _dirty = false;
            return null;
        }
        catch (JsonException e)
        {
            return $"not JSON: {e.Message}";
        }
        catch (DecoderFallbackException e)
        {
            return $"not UTF-8 text: {e.Message}";
        }
    }
}
