/*
 * Builds the JSON text by hand in one StringBuilder, member by member in a fixed order. Write
 * leaves out what is null, empty or not given; List puts an array's objects one to a line, and
 * Solution adds the recorded run last. Every member ends with a comma and a line break, and Write
 * cuts the final comma once all are in. Numbers are formatted in the invariant culture, so the
 * text is the same on every machine.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Blockdrive.Platform.Physics;

namespace Blockdrive.LevelFormat;

/// <summary>
/// Writes a layout as level text in the format <see cref="LevelLayoutReader"/> reads (the level
/// README has it): the same text read back gives an equal layout. Points stay on one line, each
/// object on its own, so a level written by the editor reads like the shipped ones.
/// </summary>
public static class LevelLayoutWriter
{
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(LevelLayout layout)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        // Only null leaves the name out; an empty name is still written, as "".
        if (layout.Name != null) w.Append("  \"name\": ").Append(Quote(layout.Name)).Append(",\n");
        if (layout.Maker != null) w.Append("  \"maker\": ").Append(Quote(layout.Maker)).Append(",\n");
        w.Append("  \"camera\": { \"min\": ").Append(P(layout.Camera.Min)).Append(", \"max\": ").Append(P(layout.Camera.Max)).Append(" },\n");
        if (layout.BandGiven) w.Append("  \"removeBand\": ").Append(P(layout.RemoveBand)).Append(",\n");
        w.Append("  \"car\": ").Append(P(layout.Car)).Append(",\n");
        w.Append("  \"finish\": ").Append(P(layout.Finish)).Append(",\n");
        List(w, "terrain", layout.Terrain, Ground);
        List(w, "stars", layout.Stars, Star);
        List(w, "barrels", layout.Barrels, b =>
            $"{{ \"base\": {P(b.Base)}, \"size\": {N(b.Size)}, \"force\": {N(b.Force)}, \"radius\": {N(b.Radius)}, \"body\": \"{Body(b.Body)}\" }}");
        // A ball's size is one number, taken from Size.X, while a box writes both: (0.5, 0.5)
        // gives 0.5 for a ball and [0.5, 0.5] for a box.
        List(w, "items", layout.Items, i =>
            $"{{ \"shape\": \"{(i.Shape == LevelLayout.ItemShape.Ball ? "ball" : "box")}\", \"sprite\": {Quote(i.Sprite)}, \"at\": {P(i.At)}, "
            + $"\"size\": {(i.Shape == LevelLayout.ItemShape.Ball ? N(i.Size.X) : P(i.Size))}, \"edit\": \"{Body(i.Edit)}\", \"game\": \"{Body(i.Game)}\" }}");
        List(w, "blocks", layout.Blocks, b => $"{{ \"type\": \"{b.Type}\", \"at\": {P(b.At)}, \"locked\": {(b.Locked ? "true" : "false")} }}");
        List(w, "decorations", layout.Decorations, d =>
            $"{{ \"sprite\": {Quote(d.Sprite)}, \"base\": {P(d.Base)}, \"height\": {N(d.Height)}, \"flip\": {(d.Flip ? "true" : "false")} }}");
        if (layout.Solution is { } solution) Solution(w, solution);
        // The last member has no comma after it.
        int comma = w.Length - 2;
        // Whichever member came last, the text ends in ",\n", so the comma is the second character
        // from the end. A new member must end the same way, or the comma stays in and the JSON
        // breaks.
        if (w[comma] == ',') w.Remove(comma, 1);
        w.Append("}\n");
        return w.ToString();
    }

    private static void List<T>(StringBuilder w, string name, IReadOnlyList<T> items, Func<T, string> write)
    {
        // An empty list leaves no member at all, not an empty array.
        if (items.Count == 0) return;
        w.Append("  \"").Append(name).Append("\": [\n");
        for (int i = 0; i < items.Count; i++)
            w.Append("    ").Append(write(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        w.Append("  ],\n");
    }

    /// <summary>
    /// Only an open chain writes its thickness; a closed outline drops whatever value it holds.
    /// </summary>
    private static string Ground(LevelLayout.Ground g) => g.Closed
        ? $"{{ \"polygon\": {Points(g.Points)} }}"
        : $"{{ \"chain\": {Points(g.Points)}, \"thickness\": {N(g.Thickness)} }}";

    private static string Star(LevelLayout.StarPlacement s)
    {
        // The brace opened here is closed only at the return, so the circle and the lines can each
        // be added or left out on their own.
        var text = new StringBuilder($"{{ \"kind\": \"{(s.Kind == LevelLayout.StarKind.Frozen ? "frozen" : "plain")}\", \"at\": {P(s.At)}");
        if (s.Circle is { } c) text.Append($", \"circle\": {{ \"speed\": {N(c.Speed)}, \"radius\": {N(c.Radius)}, \"startAngle\": {N(c.StartAngle)} }}");
        if (s.Lines is { } l) text.Append($", \"lines\": {{ \"speed\": {N(l.Speed)}, \"points\": {Points(l.Points)} }}");
        return text.Append(" }").ToString();
    }

    private static void Solution(StringBuilder w, LevelSolution s)
    {
        w.Append("  \"solution\": {\n");
        w.Append("    \"car\": ").Append(Quote(s.Car)).Append(",\n");
        w.Append("    \"blocks\": [").Append(string.Join(", ", s.Blocks.Select(Quote))).Append("],\n");
        w.Append("    \"screen\": [").Append(s.Width.ToString(CultureInfo.InvariantCulture)).Append(", ")
            .Append(s.Height.ToString(CultureInfo.InvariantCulture)).Append("],\n");
        w.Append("    \"steps\": [\n");
        for (int i = 0; i < s.Steps.Count; i++)
        {
            var step = s.Steps[i];
            w.Append("      [").Append(step.Count.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(N(step.Pointer.X)).Append(", ").Append(N(step.Pointer.Y)).Append(", ").Append(step.Held ? '1' : '0')
                .Append(", [").Append(string.Join(", ", step.Keys.Select(Quote))).Append(']');
            // Buttons and axes go out together or not at all, because SolutionReader takes a step
            // of five or seven parts, never six.
            if (step.Pad != null && step.Axes != null)
                w.Append(", [").Append(string.Join(", ", step.Pad.Select(Quote))).Append("], [").Append(string.Join(", ", step.Axes.Select(N))).Append(']');
            w.Append(']')
                .Append(i + 1 < s.Steps.Count ? ",\n" : "\n");
        }
        w.Append("    ]\n  },\n");
    }

    private static string Points(IEnumerable<Vector2> points) => "[" + string.Join(", ", points.Select(P)) + "]";

    /// <summary>
    /// Both numbers pass through N, which turns negative zero into plain zero: (-0, 1.5) gives [0,
    /// 1.5].
    /// </summary>
    private static string P(Vector2 p) => $"[{N(p.X)}, {N(p.Y)}]";

    /// <summary>The shortest text that reads back as the same float.</summary>
    private static string N(float value) => (value == 0f ? 0f : value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The result already has its surrounding quotes, so callers add none.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text, TextOptions);

    private static string Body(BodyType type) => type switch
    {
        BodyType.Kinematic => "kinematic",
        BodyType.Static => "static",
        _ => "dynamic",
    };
}
