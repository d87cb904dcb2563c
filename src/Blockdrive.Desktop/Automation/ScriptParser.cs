/*
 * Turns script text into a list of ScriptAction records for ScriptRunner to play. Parse walks the
 * lines, ParseLine picks the row of Actions whose member name the object has, and that row's
 * function reads its values through the small checkers such as Count, Text and Point. The checkers
 * report a bad value as a FormatException that knows neither file nor line; Parse adds both when
 * it rethrows. The list is returned only after the last line has parsed, so one bad line yields no
 * actions at all.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Blockdrive.Platform.Input;

namespace Blockdrive.Desktop.Automation;

/// <summary>
/// Reads a script: one JSON object per line; blank lines and lines starting with '#' are skipped.
/// A line names its action by its first known member (<see cref="Actions"/>: add a row there for a
/// new action). Every line that is not valid, whatever is wrong with it, is a
/// <see cref="ScriptException"/> naming the file and the line; counts, times and points have upper
/// bounds, so no line can run for ever.
/// </summary>
public static class ScriptParser
{
    /// <summary>Frames of one action (wait, hold, drag, until): 1,000,000 frames are over four and a half hours at 60 per second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Seconds of one <c>waitSeconds</c>.</summary>
    public const double MaxSeconds = 10_000;

    /// <summary>Reference units either way of the screen's origin (the screen is 1280 × 720).</summary>
    public const double MaxPoint = 100_000;

    /// <summary>Wheel steps of one <c>wheel</c>, either way.</summary>
    public const double MaxWheelSteps = 100;

    /// <summary>
    /// Applies when an until line has no "frames": ten seconds at 60 frames per second.
    /// </summary>
    private const int DefaultUntilFrames = 600;
    /// <summary>
    /// Applies when a drag line has no "frames": a third of a second at 60 frames per second.
    /// </summary>
    private const int DefaultDragFrames = 20;

    /// <summary>The actions by member name, in the order a line is matched against them.</summary>
    private static readonly (string Name, Func<Line, JsonElement, ScriptAction> Parse)[] Actions =
    [
        ("wait", static (l, v) => l.Action(ScriptActionKind.Wait) with { Frames = Count(v, "wait") }),
        ("waitSeconds", static (l, v) => l.Action(ScriptActionKind.WaitSeconds) with { Seconds = Seconds(v) }),
        ("tap", static (l, v) => l.Action(ScriptActionKind.Tap) with { Target = Text(v, "tap") }),
        ("hold", static (l, v) => l.Action(ScriptActionKind.Hold) with { Target = Text(v, "hold"), Frames = Count(l.Required("frames"), "frames") }),
        ("drag", ParseDrag),
        ("pointer", ParsePointer),
        ("key", ParseKey),
        ("pad", ParsePad),
        ("wheel", ParseWheel),
        ("until", ParseUntil),
        ("dump", static (l, v) => l.Action(ScriptActionKind.Dump) with { File = Text(v, "dump") }),
        ("screenshot", static (l, v) => l.Action(ScriptActionKind.Screenshot) with { File = Text(v, "screenshot") }),
        ("type", static (l, v) => l.Action(ScriptActionKind.Type) with { Target = Text(v, "type") }),
        ("drop", static (l, v) => l.Action(ScriptActionKind.Drop) with { File = Text(v, "drop") }),
    ];

    /// <summary>
    /// Errors from reading the file pass through as they are; only bad lines become a
    /// ScriptException, which carries the file's name without its directory.
    /// </summary>
    public static List<ScriptAction> ParseFile(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    /// <exception cref="ScriptException">A line is not valid; the message names the file and line.</exception>
    public static List<ScriptAction> Parse(IReadOnlyList<string> lines, string fileName)
    {
        var actions = new List<ScriptAction>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            // Skipped lines still advance i, so the numbers in messages match what an editor
            // shows.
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
            catch (InvalidOperationException)
            {
                // Reading a text that is not valid UTF-8, or a lone surrogate such as \ud800.
                throw new ScriptException(fileName, i + 1, "holds a text that is not valid UTF-8 (a lone surrogate such as \\ud800?)");
            }
        }
        return actions;
    }

    private static ScriptAction ParseLine(string text, int number)
    {
        // The document is disposed when this method returns, and its elements die with it. A parse
        // function must therefore copy what it needs into strings and numbers and never keep a
        // JsonElement in the action.
        using var doc = JsonDocument.Parse(text);
        var line = new Line(doc.RootElement, number);
        if (line.Object.ValueKind != JsonValueKind.Object) throw new FormatException("a line must be one JSON object");
        // The order of Actions decides, not the order inside the line: {"tap": "A", "wait": 5} is
        // a wait, and its "tap" is ignored. A new action's name must not be one that other actions
        // read as an extra member, such as "to", "at" or "frames".
        foreach (var (name, parse) in Actions)
            if (line.Object.TryGetProperty(name, out var value)) return parse(line, value);
        // An empty object has no first member and gives "", which selects the "names no action"
        // message.
        var first = line.Object.EnumerateObject().Select(p => p.Name).FirstOrDefault() ?? "";
        throw new FormatException(first.Length == 0 ? "the line names no action" : $"unknown action \"{first}\"");
    }

    /// <summary>
    /// "frames": 0 is raised to 1, because the runner moves the pointer once per frame counted;
    /// with none it would release at the target without having moved there.
    /// </summary>
    private static ScriptAction ParseDrag(Line line, JsonElement drag) => line.Action(ScriptActionKind.Drag) with
    {
        Target = Text(drag, "drag"),
        Point = Point(line.Required("to"), "to"),
        Frames = line.Optional("frames") is { } f ? Math.Max(1, Count(f, "frames")) : DefaultDragFrames,
    };

    private static ScriptAction ParsePointer(Line line, JsonElement pointer)
    {
        var phase = Text(pointer, "pointer");
        // The check matters beyond the message: the runner plays any phase other than "down" and
        // "up" as a move.
        if (phase is not ("down" or "move" or "up")) throw new FormatException($"\"pointer\" must be \"down\", \"move\" or \"up\", not \"{phase}\"");
        return line.Action(ScriptActionKind.Pointer) with { PointerPhase = phase, Point = Point(line.Required("at"), "at") };
    }

    private static ScriptAction ParseKey(Line line, JsonElement key)
    {
        var phase = Text(key, "key");
        if (phase is not ("down" or "up" or "tap")) throw new FormatException($"\"key\" must be \"down\", \"up\" or \"tap\", not \"{phase}\"");
        // Names match exactly, including case. The pattern below also refuses None and sets parsed
        // only when the code is accepted.
        var code = Text(line.Required("code"), "code");
        // Only a key's own name: no numbers, no combinations such as "Escape, Enter".
        if (!Enum.GetNames<Key>().Contains(code) || Enum.Parse<Key>(code) is not (not Key.None and var parsed))
            throw new FormatException($"unknown key code \"{code}\"");
        // KeyDown is false for "tap" as well as "up", so only Phase tells the three apart; the
        // runner goes by Phase.
        return line.Action(ScriptActionKind.Key) with { KeyDown = phase == "down", Phase = phase, Key = parsed };
    }

    private static ScriptAction ParsePad(Line line, JsonElement pad)
    {
        var phase = Text(pad, "pad");
        // The phase is stored first; each case below adds only the members that phase needs, so a
        // missing "button" is no error for "axis".
        var action = line.Action(ScriptActionKind.Pad) with { Phase = phase };
        switch (phase)
        {
            case "down" or "up" or "tap":
                return action with { PadButton = Named<PadButton>(line.Required("button"), "button") };
            case "axis":
                var value = line.Required("value");
                // Both ends are allowed: -1 and 1 pass, 1.01 does not. The test runs on the
                // double, before it is narrowed to float.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double tilt) || Math.Abs(tilt) > 1)
                    throw new FormatException("\"value\" must be a number from -1 to 1");
                return action with { PadAxis = Named<PadAxis>(line.Required("axis"), "axis"), Value = (float)tilt };
            case "connect":
                // A missing name becomes "", which the runner replaces with the default pad name.
                // A name that is present but empty is refused by Text.
                return action with { Target = line.Optional("name") is { } name ? Text(name, "name") : "" };
            case "disconnect":
                return action;
            default:
                throw new FormatException($"\"pad\" must be \"down\", \"up\", \"tap\", \"axis\", \"connect\" or \"disconnect\", not \"{phase}\"");
        }
    }

    private static ScriptAction ParseWheel(Line line, JsonElement wheel)
    {
        // Fractions such as 0.5 pass, and the sign gives the direction.
        if (wheel.ValueKind != JsonValueKind.Number || !wheel.TryGetDouble(out double steps) || steps == 0 || Math.Abs(steps) > MaxWheelSteps)
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"wheel\" must be a number of steps other than 0, within ±{MaxWheelSteps}"));
        return line.Action(ScriptActionKind.Wheel) with { Value = (float)steps, Point = Point(line.Required("at"), "at") };
    }

    /// <summary>Only a member's own name: no numbers.</summary>
    private static T Named<T>(JsonElement e, string name) where T : struct, Enum
    {
        // Comparing with the names first means Enum.Parse sees only text it can convert; on its
        // own it would also take a number or a comma-separated list.
        var text = Text(e, name);
        return Enum.GetNames<T>().Contains(text)
            ? Enum.Parse<T>(text)
            : throw new FormatException($"unknown {name} \"{text}\" (one of {string.Join(", ", Enum.GetNames<T>())})");
    }

    private static ScriptAction ParseUntil(Line line, JsonElement until)
    {
        if (until.ValueKind != JsonValueKind.Object) throw new FormatException("\"until\" must be an object such as {\"scene\": \"Map\"}");
        // Only the first member is read as the condition. The limit stands beside "until", not
        // inside it: {"until": {"scene": "Map"}, "frames": 120}.
        using var conditions = until.EnumerateObject();
        if (!conditions.MoveNext()) throw new FormatException("\"until\" needs a condition: scene, active, log or event");
        var condition = conditions.Current;
        // The runner treats every kind other than scene, active and log as an event, so an unknown
        // name has to be stopped here.
        if (condition.Name is not ("scene" or "active" or "log" or "event"))
            throw new FormatException($"\"until\" takes scene, active, log or event, not \"{condition.Name}\"");
        return line.Action(ScriptActionKind.Until) with
        {
            UntilKind = condition.Name,
            UntilValue = Text(condition.Value, condition.Name),
            Frames = line.Optional("frames") is { } f ? Count(f, "frames") : DefaultUntilFrames,
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on anything
    /// but a number, which Parse would report as invalid UTF-8. A fraction such as 1.5 makes
    /// TryGetInt32 return false and ends in the same message as -1.
    /// </summary>
    private static int Count(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && n is >= 0 and <= MaxFrames
            ? n
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a whole number of 0 or more, at most {MaxFrames}"));

    /// <summary>
    /// Unlike Count this takes fractions, so 0.25 is a quarter of a second; 0 is valid and waits
    /// for nothing.
    /// </summary>
    private static float Seconds(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double seconds) && seconds is >= 0 and <= MaxSeconds
            ? (float)seconds
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"waitSeconds\" must be a number of 0 or more, at most {MaxSeconds}"));

    /// <summary>
    /// GetString throws InvalidOperationException on text that cannot be decoded; Parse turns that
    /// into its UTF-8 message. A text of spaces alone is not empty and passes.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s
            ? s
            : throw new FormatException($"\"{name}\" must be a non-empty text");

    private static Vector2 Point(JsonElement e, string name)
    {
        // The order of the tests protects the later ones: length and indexing are valid only on an
        // array, and the elements are read only once there are exactly two. [640, 360] is the
        // middle of the screen.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && IsCoordinate(e[0]) && IsCoordinate(e[1]))
            return new Vector2((float)e[0].GetDouble(), (float)e[1].GetDouble());
        throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a point [x, y] of numbers within ±{MaxPoint}"));
    }

    /// <summary>
    /// The limit itself is allowed, and negative values reach points left of or above the screen.
    /// </summary>
    private static bool IsCoordinate(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && Math.Abs(v) <= MaxPoint;

    /// <summary>One line's object and number, with the members an action reads beside its own.</summary>
    private readonly record struct Line(JsonElement Object, int Number)
    {
        /// <summary>
        /// Stamps the script's line number on the action, so that a failure while playing can name
        /// the line too.
        /// </summary>
        public ScriptAction Action(ScriptActionKind kind) => new(kind, Number);

        /// <summary>
        /// Present means the member exists, whatever its value: "to": null is returned here and
        /// refused by the checker that reads it.
        /// </summary>
        public JsonElement Required(string name) =>
            Object.TryGetProperty(name, out var value) ? value : throw new FormatException($"missing \"{name}\"");

        /// <summary>
        /// Null means the member is absent. A member written as null comes back as an element, so
        /// "frames": null is an error and does not select the default.
        /// </summary>
        public JsonElement? Optional(string name) => Object.TryGetProperty(name, out var value) ? value : null;
    }
}
