/*
 * Turns the JSON text of a level into a LevelLayout, or into one message that says why it can't be
 * used. Load reads the file and hands its text to Parse, which opens the document and lets Read
 * build the layout section by section from LayoutNode wrappers. The section readers throw a node's
 * fault at the first broken rule, and Parse turns that LayoutFault, or a JsonException, into the
 * problem text with a null result. The camera has to be read before the remove band, because the
 * palette edge that limits the band is worked out from it. The geometry helpers at the end check
 * terrain outlines and mover paths.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Blockdrive.Content.Blocks;
using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Content.Levels;

/// <summary>
/// Reads and checks one level file (<c>Assets/Levels/README.md</c> has the format). Every field is
/// checked; the first fault gives a message that names the file, the field and what is wrong.
/// </summary>
public static class LevelLayoutReader
{
    /// <summary>Default thickness of the strip of ground below an open line, metres.</summary>
    public const float DefaultChainThickness = 0.5f;

    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default; these options let hand-written
    /// level files contain both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Spellings shared by a barrel's "body" and an item's "edit" and "game".
    /// </summary>
    private static readonly (string, BodyType)[] BodyTypes =
        [("dynamic", BodyType.Dynamic), ("kinematic", BodyType.Kinematic), ("static", BodyType.Static)];

    /// <summary>Reads the layout of an asset name ("Levels/Level01"); null with the message when it cannot be used.</summary>
    public static LevelLayout? Load(string name, out string? problem)
    {
        string file = name + ".json";
        if (!AssetFolder.Exists(file))
        {
            problem = $"The level file {file} does not exist in {AssetFolder.Root}.";
            return null;
        }
        string text;
        try
        {
            // The file can still be locked or removed after the Exists check, so a failed read is
            // reported the same way instead of escaping.
            text = File.ReadAllText(AssetFolder.PathOf(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The level file {file} could not be read: {e.Message}";
            return null;
        }
        return Parse(file, text, out problem);
    }

    /// <summary>Reads a level from its text; <paramref name="file"/> names it in the message.</summary>
    public static LevelLayout? Parse(string file, string text, out string? problem)
    {
        problem = null;
        try
        {
            // The document is disposed on return, so Read has to take out every value before then.
            using var document = JsonDocument.Parse(text, Options);
            return Read(new LayoutNode(document.RootElement, ""));
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } number ? $" at line {number + 1}" : "";
            problem = $"The level file {file} is not valid JSON{line}: {FirstSentence(e.Message)}";
        }
        catch (LayoutFault fault)
        {
            // The field name is the subject of this sentence, so fault texts are written as
            // predicates without a closing full stop.
            problem = $"The level file {file} is not valid: {fault.Field} {fault.Problem}.";
        }
        return null;
    }

    private static LevelLayout Read(LayoutNode root)
    {
        root.Only("camera", "removeBand", "car", "finish", "terrain", "stars", "barrels", "items", "blocks", "decorations");
        var camera = ReadCamera(root.Get("camera"));
        float palette = BlockPalette.TopInWorld(camera);
        // X is the band's bottom and Y its top. Without "removeBand" it runs from the palette's
        // edge to the top of the camera.
        var band = root.Has("removeBand") ? ReadBand(root.Get("removeBand"), palette) : new Vector2(palette, camera.Y + camera.Height);
        // ToList runs the readers here; a lazy Select would touch the JSON after its disposal and
        // throw faults outside Parse's catch.
        return new LevelLayout(
            camera,
            band,
            root.Point("car"),
            root.Point("finish"),
            root.List("terrain", minimum: 1).Select(ReadGround).ToList(),
            root.List("stars").Select(ReadStar).ToList(),
            root.List("barrels").Select(ReadBarrel).ToList(),
            root.List("items").Select(ReadItem).ToList(),
            root.List("blocks").Select(ReadBlock).ToList(),
            root.List("decorations").Select(ReadDecoration).ToList());
    }

    private static RectF ReadCamera(LayoutNode node)
    {
        node.Only("min", "max");
        var min = node.Point("min");
        var max = node.Point("max");
        // Equality fails too, so a camera of zero width or height is refused.
        if (max.X <= min.X || max.Y <= min.Y) throw node.Fault("must have max above and to the right of min");
        return RectF.FromCorners(min, max);
    }

    /// <summary>A band reaching into the block palette would keep a block dropped over the palette, hidden behind it.</summary>
    private static Vector2 ReadBand(LayoutNode node, float palette)
    {
        var band = node.Point();
        if (band.Y <= band.X) throw node.Fault("must be [bottom, top] with bottom below top");
        // Starting exactly on the palette's edge is allowed. The invariant culture keeps a decimal
        // point in the message on every system.
        if (band.X < palette)
            throw node.Fault($"must start at or above the block palette's top edge in Edit mode (y {palette.ToString("0.##", CultureInfo.InvariantCulture)} with this camera), not at y {band.X.ToString("0.##", CultureInfo.InvariantCulture)}");
        return band;
    }

    private static LevelLayout.Ground ReadGround(LayoutNode node)
    {
        node.Only("polygon", "chain", "thickness");
        bool closed = node.Has("polygon");
        // The two flags are equal when both fields are present and also when both are missing, so
        // one test covers both mistakes.
        if (closed == node.Has("chain")) throw node.Fault("must have either \"polygon\" or \"chain\"");
        if (closed)
        {
            if (node.Has("thickness")) throw node.Fault("\"thickness\" belongs to a chain, not a polygon");
            // Kept so that a fault names the polygon field rather than the whole terrain entry.
            var outline = node.Get("polygon");
            var points = node.Points("polygon", minimum: 3);
            CheckSimplePolygon(outline, points);
            return new LevelLayout.Ground(points, Closed: true, Thickness: 0f);
        }
        var chain = node.Get("chain");
        var line = node.Points("chain", minimum: 2);
        // As an open line, a chain may end on the point where it began; only consecutive points
        // must differ.
        CheckNoRepeatedPoint(chain, line, closed: false);
        return new LevelLayout.Ground(line, Closed: false, node.Positive("thickness", DefaultChainThickness));
    }

    private static LevelLayout.StarPlacement ReadStar(LayoutNode node)
    {
        node.Only("kind", "at", "circle", "lines");
        var kind = node.Choice("kind", LevelLayout.StarKind.Plain,
            ("plain", LevelLayout.StarKind.Plain), ("frozen", LevelLayout.StarKind.Frozen));
        // With neither field, both movers stay null.
        if (node.Has("circle") && node.Has("lines")) throw node.Fault("can have a \"circle\" or a \"lines\" mover, not both");
        LevelLayout.CircleMove? circle = null;
        if (node.Has("circle"))
        {
            var c = node.Get("circle");
            c.Only("speed", "radius", "startAngle");
            circle = new LevelLayout.CircleMove(c.Number("speed"), c.Positive("radius"), c.Number("startAngle", 0f));
        }
        LevelLayout.LinesMove? lines = null;
        if (node.Has("lines"))
        {
            var l = node.Get("lines");
            l.Only("speed", "points");
            var points = l.Points("points", minimum: 2);
            // The path is checked as a loop, so the last point must differ from the first: A, B, A
            // is refused at point 2.
            CheckNoRepeatedPoint(l.Get("points"), points, closed: true);
            lines = new LevelLayout.LinesMove(l.Positive("speed"), points);
        }
        return new LevelLayout.StarPlacement(kind, node.Point("at"), circle, lines);
    }

    private static LevelLayout.BarrelPlacement ReadBarrel(LayoutNode node)
    {
        node.Only("base", "size", "force", "radius", "body");
        return new LevelLayout.BarrelPlacement(
            node.Point("base"),
            node.Positive("size", HazardTemplates.BarrelHeight),
            node.Get("force").AtLeast(0f, inclusive: true),
            node.Positive("radius"),
            node.Choice("body", BodyType.Dynamic, BodyTypes));
    }

    private static LevelLayout.ItemPlacement ReadItem(LayoutNode node)
    {
        node.Only("shape", "sprite", "at", "size", "edit", "game");
        var shape = node.Choice("shape", LevelLayout.ItemShape.Box, ("box", LevelLayout.ItemShape.Box), ("ball", LevelLayout.ItemShape.Ball));
        Vector2 size;
        // A ball has a single number as its size, copied into X and Y; a box gives a width and
        // height pair.
        if (shape == LevelLayout.ItemShape.Ball) size = new Vector2(node.Positive("size"));
        else
        {
            var sizeNode = node.Get("size");
            size = sizeNode.Point();
            if (size.X <= 0f || size.Y <= 0f) throw sizeNode.Fault("must be a width and a height above 0");
        }
        return new LevelLayout.ItemPlacement(shape, ReadSprite(node), node.Point("at"), size,
            node.Choice("edit", BodyType.Static, BodyTypes), node.Choice("game", BodyType.Dynamic, BodyTypes));
    }

    private static LevelLayout.BlockPlacement ReadBlock(LayoutNode node)
    {
        node.Only("type", "at", "locked");
        var typeNode = node.Get("type");
        string name = typeNode.Text();
        // TryParse also accepts numbers, so "0" could pass as a defined member; the digit test
        // refuses it. An empty name already fails TryParse, which keeps name[0] from being
        // reached.
        if (!Enum.TryParse<Block>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(name[0]))
            throw typeNode.Fault($"must be a block type ({string.Join(", ", Enum.GetNames<Block>())}), not \"{name}\"");
        return new LevelLayout.BlockPlacement(type, node.Point("at"), node.Flag("locked", fallback: false));
    }

    private static LevelLayout.Decoration ReadDecoration(LayoutNode node)
    {
        node.Only("sprite", "base", "height", "flip");
        return new LevelLayout.Decoration(ReadSprite(node), node.Point("base"), node.Positive("height"), node.Flag("flip", fallback: false));
    }

    private static string ReadSprite(LayoutNode node)
    {
        var sprite = node.Get("sprite");
        string name = sprite.Text();
        // The name is given without folder or extension: "Cars/Wheel" is looked up as
        // Art/Cars/Wheel.svg, and returned unchanged.
        if (!AssetFolder.Exists("Art/" + name + ".svg")) throw sprite.Fault($"names no picture: Art/{name}.svg does not exist");
        return name;
    }

    private static void CheckNoRepeatedPoint(LayoutNode node, Vector2[] points, bool closed)
    {
        // Four points give three pairs when open (0-1, 1-2, 2-3); closed adds 3-0 through the
        // modulo below.
        int count = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < count; i++)
            if (points[i] == points[(i + 1) % points.Length])
                throw node.Fault($"has point {i} equal to the next one");
    }

    /// <summary>An outline that the triangulation and the physics can take: no repeated corner, no crossing sides, an area.</summary>
    private static void CheckSimplePolygon(LayoutNode node, Vector2[] points)
    {
        // Done first, because a repeated corner makes a zero-length side that the crossing test
        // would report as a crossing.
        CheckNoRepeatedPoint(node, points, closed: true);
        int n = points.Length;
        for (int i = 0; i < n; i++)
        for (int j = i + 1; j < n; j++)
        {
            // Side n - 1 ends at corner 0, so it neighbours side 0. With four corners only 0-2 and
            // 1-3 are compared; a triangle has no pair left and relies on the area test.
            if (j == i + 1 || (i == 0 && j == n - 1)) continue; // neighbours share a corner
            if (SegmentsCross(points[i], points[(i + 1) % n], points[j], points[(j + 1) % n]))
                throw node.Fault($"crosses itself: side {i} meets side {j}");
        }
        // The absolute value lets corners run in either direction.
        if (MathF.Abs(SignedArea(points)) < 1e-4f) throw node.Fault("has no area");
    }

    /// <summary>
    /// Shoelace formula, with j trailing i by one corner and starting at the last. With y up,
    /// counterclockwise is positive: (0,0), (2,0), (2,2), (0,2) sums to 8 and returns 4; reversed
    /// it gives -4.
    /// </summary>
    internal static float SignedArea(Vector2[] points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum * 0.5f;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Each value tells on which side of one segment an end of the other lies. For (0,0)-(2,2)
        // against (0,2)-(2,0) they are -4, 4, 4, -4: opposite signs in both pairs, so the segments
        // cross.
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Zero means the point is on the segment's line; touching it within its ends counts as
        // meeting.
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
               || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    /// <summary>
    /// Positive when p lies to the left of the direction a to b, negative to the right, zero on the
    /// line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Compares only the bounding box, so it is valid only for a point already known to be on the
    /// line through a and b.
    /// </summary>
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends its position details to the message, with a zero-based line
        // that would contradict the one Parse prints. The final full stop goes too, as Parse adds
        // its own.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
