using System.Text.Json;
using Blockdrive.Platform;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Desktop.Automation;

/// <summary>
/// Writes the state as JSON: scene, frame, nuts, prefs (keys and values), log, objects (every
/// active object with path, name, component type names, screen rectangle in reference units and,
/// for world objects, world position and rotation) and the delivered event counts.
/// </summary>
public static class StateDump
{
    /// <summary>Writes the dump; false with the reason when the file cannot be written (a folder, a file of the system, no room).</summary>
    public static bool TryWrite(string path, IStateFacts facts, out string problem)
    {
        problem = "";
        try
        {
            var bytes = Serialize(facts);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file.");
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>The state as JSON text; a number that is not finite (a body flung to infinity) is written as null.</summary>
    public static byte[] Serialize(IStateFacts facts)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            WriteState(w, facts);
        return stream.ToArray();
    }

    private static void WriteState(Utf8JsonWriter w, IStateFacts facts)
    {
        var runtime = Runtime.Current;
        w.WriteStartObject();
        w.WriteString("scene", runtime.Scenes.Active.Name);
        w.WriteNumber("frame", Platform.Timing.Time.FrameCount);
        w.WriteNumber("nuts", facts.Nuts);
        WritePrefs(w, runtime);
        WriteLog(w);
        WriteObjects(w);
        w.WriteStartObject("events");
        foreach (var (name, count) in facts.DeliveredEvents) w.WriteNumber(name, count);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WritePrefs(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartObject("prefs");
        foreach (var key in runtime.Store.Keys)
        {
            switch (runtime.Store.GetRaw(key))
            {
                case string s: w.WriteString(key, s); break;
                case int i: w.WriteNumber(key, i); break;
            }
        }
        w.WriteEndObject();
    }

    private static void WriteLog(Utf8JsonWriter w)
    {
        w.WriteStartArray("log");
        foreach (var entry in Log.Entries)
        {
            w.WriteStartObject();
            w.WriteString("level", Log.LevelName(entry.Level));
            w.WriteString("text", entry.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteObjects(Utf8JsonWriter w)
    {
        w.WriteStartArray("objects");
        foreach (var go in ObjectLocator.All())
        {
            if (!go.ActiveInHierarchy) continue;
            w.WriteStartObject();
            w.WriteString("path", ObjectLocator.PathOf(go));
            w.WriteString("name", go.Name);
            w.WriteStartArray("components");
            foreach (var c in go.Components)
                if (!c.IsDestroyed) w.WriteStringValue(c.GetType().Name);
            w.WriteEndArray();
            if (ScreenRects.TryGet(go, out var rect))
            {
                w.WriteStartObject("rect");
                Number(w, "x", rect.X);
                Number(w, "y", rect.Y);
                Number(w, "width", rect.Width);
                Number(w, "height", rect.Height);
                w.WriteEndObject();
            }
            if (go.RectTransform == null)
            {
                var p = go.Transform.Position;
                w.WriteStartObject("position");
                Number(w, "x", p.X);
                Number(w, "y", p.Y);
                w.WriteEndObject();
                Number(w, "rotation", go.Transform.Rotation);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(name, Math.Round(value, 3));
        else w.WriteNull(name);
    }
}
