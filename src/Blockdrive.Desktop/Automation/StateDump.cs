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
    public static void Write(string path, IStateFacts facts)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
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
                w.WriteNumber("x", Round(rect.X));
                w.WriteNumber("y", Round(rect.Y));
                w.WriteNumber("width", Round(rect.Width));
                w.WriteNumber("height", Round(rect.Height));
                w.WriteEndObject();
            }
            if (go.RectTransform == null)
            {
                var p = go.Transform.Position;
                w.WriteStartObject("position");
                w.WriteNumber("x", Round(p.X));
                w.WriteNumber("y", Round(p.Y));
                w.WriteEndObject();
                w.WriteNumber("rotation", Round(go.Transform.Rotation));
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static double Round(float v) => Math.Round(v, 3);
}
