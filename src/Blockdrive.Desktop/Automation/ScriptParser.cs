using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Blockdrive.Platform.Input;

namespace Blockdrive.Desktop.Automation;

/// <summary>Reads a script: one JSON object per line; blank lines and lines starting with '#' are skipped.</summary>
public static class ScriptParser
{
    public static List<ScriptAction> ParseFile(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    /// <exception cref="ScriptException">A line is not valid; the message names the file and line.</exception>
    public static List<ScriptAction> Parse(IReadOnlyList<string> lines, string fileName)
    {
        var actions = new List<ScriptAction>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            try
            {
                actions.Add(ParseLine(text, i + 1));
            }
            catch (JsonException e)
            {
                throw new ScriptException(fileName, i + 1, $"not a JSON object ({e.Message})");
            }
            catch (FormatException e)
            {
                throw new ScriptException(fileName, i + 1, e.Message);
            }
        }
        return actions;
    }

    private static ScriptAction ParseLine(string text, int line)
    {
        using var doc = JsonDocument.Parse(text);
        var o = doc.RootElement;
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("a line must be one JSON object");
        if (o.TryGetProperty("wait", out var wait)) return new ScriptAction(ScriptActionKind.Wait, line) { Frames = Count(wait, "wait") };
        if (o.TryGetProperty("waitSeconds", out var secs)) return new ScriptAction(ScriptActionKind.WaitSeconds, line) { Seconds = Seconds(secs) };
        if (o.TryGetProperty("tap", out var tap)) return new ScriptAction(ScriptActionKind.Tap, line) { Target = Text(tap, "tap") };
        if (o.TryGetProperty("hold", out var hold))
            return new ScriptAction(ScriptActionKind.Hold, line) { Target = Text(hold, "hold"), Frames = Count(Required(o, "frames"), "frames") };
        if (o.TryGetProperty("drag", out var drag))
            return new ScriptAction(ScriptActionKind.Drag, line)
            {
                Target = Text(drag, "drag"),
                Point = Point(Required(o, "to"), "to"),
                Frames = o.TryGetProperty("frames", out var f) ? Math.Max(1, Count(f, "frames")) : 20,
            };
        if (o.TryGetProperty("pointer", out var pointer))
        {
            var phase = Text(pointer, "pointer");
            if (phase is not ("down" or "move" or "up")) throw new FormatException($"\"pointer\" must be \"down\", \"move\" or \"up\", not \"{phase}\"");
            return new ScriptAction(ScriptActionKind.Pointer, line) { PointerPhase = phase, Point = Point(Required(o, "at"), "at") };
        }
        if (o.TryGetProperty("key", out var key))
        {
            var phase = Text(key, "key");
            if (phase is not ("down" or "up" or "tap")) throw new FormatException($"\"key\" must be \"down\", \"up\" or \"tap\", not \"{phase}\"");
            var code = Text(Required(o, "code"), "code");
            if (!Enum.TryParse<Key>(code, ignoreCase: false, out var parsed) || parsed == Key.None || !Enum.IsDefined(parsed) || !char.IsLetter(code[0]))
                throw new FormatException($"unknown key code \"{code}\"");
            return new ScriptAction(ScriptActionKind.Key, line) { KeyDown = phase == "down", Phase = phase, Key = parsed };
        }
        if (o.TryGetProperty("pad", out var pad)) return ParsePad(o, Text(pad, "pad"), line);
        if (o.TryGetProperty("until", out var until)) return ParseUntil(o, until, line);
        if (o.TryGetProperty("dump", out var dump)) return new ScriptAction(ScriptActionKind.Dump, line) { File = Text(dump, "dump") };
        if (o.TryGetProperty("screenshot", out var shot)) return new ScriptAction(ScriptActionKind.Screenshot, line) { File = Text(shot, "screenshot") };
        var first = o.EnumerateObject().Select(p => p.Name).FirstOrDefault() ?? "";
        throw new FormatException(first.Length == 0 ? "the line names no action" : $"unknown action \"{first}\"");
    }

    private static ScriptAction ParseUntil(JsonElement o, JsonElement until, int line)
    {
        if (until.ValueKind != JsonValueKind.Object) throw new FormatException("\"until\" must be an object such as {\"scene\": \"Map\"}");
        var condition = until.EnumerateObject().FirstOrDefault();
        if (condition.Name is not ("scene" or "active" or "log" or "event"))
            throw new FormatException($"\"until\" takes scene, active, log or event, not \"{condition.Name}\"");
        return new ScriptAction(ScriptActionKind.Until, line)
        {
            UntilKind = condition.Name,
            UntilValue = Text(condition.Value, condition.Name),
            Frames = o.TryGetProperty("frames", out var f) ? Count(f, "frames") : 600,
        };
    }

    private static ScriptAction ParsePad(JsonElement o, string phase, int line)
    {
        var action = new ScriptAction(ScriptActionKind.Pad, line) { Phase = phase };
        switch (phase)
        {
            case "down" or "up" or "tap":
                return action with { PadButton = Named<PadButton>(Required(o, "button"), "button") };
            case "axis":
                var value = Required(o, "value");
                if (value.ValueKind != JsonValueKind.Number || !double.IsFinite(value.GetDouble()) || Math.Abs(value.GetDouble()) > 1)
                    throw new FormatException("\"value\" must be a number from -1 to 1");
                return action with { PadAxis = Named<PadAxis>(Required(o, "axis"), "axis"), Value = (float)value.GetDouble() };
            case "connect":
                return action with { Target = o.TryGetProperty("name", out var name) ? Text(name, "name") : "" };
            case "disconnect":
                return action;
            default:
                throw new FormatException($"\"pad\" must be \"down\", \"up\", \"tap\", \"axis\", \"connect\" or \"disconnect\", not \"{phase}\"");
        }
    }

    private static T Named<T>(JsonElement e, string name) where T : struct, Enum
    {
        var text = Text(e, name);
        return Enum.TryParse<T>(text, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) && !char.IsDigit(text[0])
            ? parsed
            : throw new FormatException($"unknown {name} \"{text}\" (one of {string.Join(", ", Enum.GetNames<T>())})");
    }

    private static JsonElement Required(JsonElement o, string name) =>
        o.TryGetProperty(name, out var value) ? value : throw new FormatException($"missing \"{name}\"");

    private static int Count(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n >= 0
            ? n
            : throw new FormatException($"\"{name}\" must be a whole number of 0 or more");

    private static float Seconds(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.GetDouble() >= 0
            ? (float)e.GetDouble()
            : throw new FormatException("\"waitSeconds\" must be a number of 0 or more");

    private static string Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"\"{name}\" must be a non-empty text");

    private static Vector2 Point(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2
            && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number)
            return new Vector2((float)e[0].GetDouble(), (float)e[1].GetDouble());
        throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a point [x, y]"));
    }
}
