/*
 * Turns the path of a level-file field into a localized name for the player. Words splits the path
 * into its top name, an optional first index and the rest; a path without that index goes to
 * Single, and one with it goes to the helper for that kind of thing, which picks the text by the
 * sub-field. Indexes count from 0 in the path and from 1 in the words. A path that fits no known
 * field is shown as written, whole or after the name of its thing.
 */
using System.Text.RegularExpressions;
using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>
/// A field of a level file by its path ("stars[1].lines.points[3]"), named for the player in the
/// words the editor uses ("point 4 of star 2's path"), and for a developer by the path itself.
/// </summary>
public sealed partial record LevelField(string Path) : ILocalized
{
    public string Developer => Path.Length == 0 ? "(file)" : Path;

    /// <summary>
    /// The words are worked out anew on each call, in the language of the given code.
    /// </summary>
    public string In(string code) => Words().In(code);

    /// <summary>The player's name of the field.</summary>
    public LocalText Words()
    {
        // LayoutNode reports the root as "(file)", so both spellings mean the whole level.
        if (Path is "" or "(file)") return new LocalText("level.field.level");
        var m = Shape().Match(Path);
        // Fails for a path that does not start with a letter A to Z, as a misspelt member might;
        // it is then shown as written.
        if (!m.Success) return LocalText.Verbatim(Path);
        string top = m.Groups["top"].Value, rest = m.Groups["rest"].Value;
        // The index must directly follow the top name: "camera.min[0]" has none here and goes to
        // Single with the rest ".min[0]".
        if (!m.Groups["i"].Success) return Single(top, rest);
        int number = int.Parse(m.Groups["i"].Value) + 1;
        // For "stars[1].lines.points[3]" number is 2, sub is "lines", the inner name is "points"
        // and point is 4.
        var part = Part().Match(rest);
        string sub = part.Success ? part.Groups["name"].Value : "";
        int? point = part.Success && part.Groups["j"].Success ? int.Parse(part.Groups["j"].Value) + 1 : null;
        // For the band, the index picks the edge: [0] is the bottom, [1] the top. For the car and
        // the finish it is only x or y, so the thing itself is named.
        return top switch
        {
            "removeBand" => new LocalText(number == 1 ? "editor.thing.bandBottom" : "editor.thing.bandTop"),
            "car" => new LocalText("editor.thing.car"),
            "finish" => new LocalText("editor.thing.finish"),
            "terrain" => Ground(number, sub, point),
            "stars" => Star(number, sub, part.Success ? part.Groups["sub"].Value : "", point),
            "barrels" => Piece("editor.thing.barrel", number, sub, ["base"], ["size", "force", "radius", "body"], "barrel"),
            "items" => Piece("editor.thing.item", number, sub, ["at"], ["shape", "sprite", "size", "edit", "game"], "item"),
            "blocks" => Piece("editor.thing.block", number, sub, ["at"], ["type", "locked"], "block"),
            "decorations" => Piece("editor.thing.decoration", number, sub, ["base"], ["sprite", "height", "flip"], "decoration"),
            "solution" => new LocalText("level.field.solution"),
            _ => LocalText.Verbatim(Path),
        };
    }

    /// <summary>
    /// The tests for an empty rest keep a longer path from passing as the whole field; it falls
    /// through to the path as written. The camera's corners match by their start, so ".min" and
    /// ".min[1]" get the same name.
    /// </summary>
    private LocalText Single(string top, string rest) => top switch
    {
        "name" or "maker" or "camera" or "terrain" or "solution" when rest.Length == 0 => new LocalText("level.field." + top),
        "camera" when rest.StartsWith(".min", StringComparison.Ordinal) => new LocalText("editor.thing.cameraMin"),
        "camera" when rest.StartsWith(".max", StringComparison.Ordinal) => new LocalText("editor.thing.cameraMax"),
        "removeBand" when rest.Length == 0 => new LocalText("level.field.band"),
        "car" when rest.Length == 0 => new LocalText("editor.thing.car"),
        "finish" when rest.Length == 0 => new LocalText("editor.thing.finish"),
        "stars" or "barrels" or "items" or "blocks" or "decorations" when rest.Length == 0 => new LocalText("level.field.list", top),
        "solution" => SolutionPart(rest),
        _ => LocalText.Verbatim(Path),
    };

    private static LocalText SolutionPart(string rest)
    {
        // ".steps[2]" and anything below it become step 3; other paths inside the solution name
        // the solution as a whole.
        var step = Step().Match(rest);
        return step.Success ? new LocalText("level.field.solutionStep", int.Parse(step.Groups["k"].Value) + 1) : new LocalText("level.field.solution");
    }

    /// <summary>
    /// The first arm takes the whole outline, the second one corner of it:
    /// "terrain[0].polygon[3][1]" is corner 4 of ground 1, and the axis index is dropped.
    /// </summary>
    private LocalText Ground(int number, string sub, int? point) => sub switch
    {
        "" or "polygon" or "chain" when point == null => new LocalText("editor.thing.ground", number),
        "polygon" or "chain" => new LocalText("editor.thing.groundCorner", point!.Value, number),
        "thickness" => new LocalText("level.field.groundThickness", number),
        _ => Other("editor.thing.ground", number),
    };

    /// <summary>
    /// Order matters: speed must come before the general circle and lines arms, and a single path
    /// point before the whole path, or those arms would take them.
    /// </summary>
    private LocalText Star(int number, string sub, string inner, int? point) => (sub, inner) switch
    {
        ("" or "at", _) => new LocalText("editor.thing.star", number),
        ("kind", _) => new LocalText("level.field.starKind", number),
        ("circle" or "lines", "speed") => new LocalText("level.field.starSpeed", number),
        ("circle", _) => new LocalText("level.field.starCircle", number),
        ("lines", _) when point != null => new LocalText("editor.thing.starPath", point.Value, number),
        ("lines", _) => new LocalText("level.field.starPath", number),
        _ => Other("editor.thing.star", number),
    };

    /// <summary>A placed thing: its place is the thing itself; each of its own fields has a name of its own.</summary>
    private LocalText Piece(string thing, int number, string sub, string[] place, string[] fields, string stem)
    {
        if (sub.Length == 0 || Array.IndexOf(place, sub) >= 0) return new LocalText(thing, number);
        // Builds the text key from stem and field: "barrel" and "size" give
        // "level.field.barrelSize". A field added to a list therefore needs a text under that key.
        if (Array.IndexOf(fields, sub) >= 0) return new LocalText($"level.field.{stem}{char.ToUpperInvariant(sub[0])}{sub[1..]}", number);
        return Other(thing, number);
    }

    /// <summary>A field the format does not have (a misspelt name in the file): named as written.</summary>
    private LocalText Other(string thing, int number) =>
        new("level.field.unknown", new LocalText(thing, number), Path[(Path.IndexOf(']') + 2)..]);

    /// <summary>
    /// Singleline lets the rest run across line breaks, which a misspelt member name may hold.
    /// </summary>
    [GeneratedRegex(@"^(?<top>[A-Za-z]+)(?:\[(?<i>\d+)\])?(?<rest>.*)$", RegexOptions.Singleline)]
    private static partial Regex Shape();

    /// <summary>
    /// A repeated group keeps its last capture, so sub is the innermost name. There is no end
    /// anchor, so whatever follows the first index, such as a point's axis, is ignored.
    /// </summary>
    [GeneratedRegex(@"^\.(?<name>[A-Za-z]+)(?:\.(?<sub>[A-Za-z]+))*(?:\[(?<j>\d+)\])?", RegexOptions.Singleline)]
    private static partial Regex Part();

    /// <summary>
    /// The missing end anchor lets fields inside a step still name that step.
    /// </summary>
    [GeneratedRegex(@"^\.steps\[(?<k>\d+)\]")]
    private static partial Regex Step();
}
