/*
 * Turns a level file into a LevelLayout, or into null with an explanation. Load fetches the bytes
 * and decodes them, Parse keeps only the log's message, and the public Read parses the JSON and
 * hands its root to the private Read. From there one method per kind of thing checks its fields
 * through LayoutNode and LevelRules and throws a LayoutFault at the first problem. Only the public
 * Read catches these and words them for the log and the player, so the private methods must stay
 * beneath it.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Blockdrive.Play.Blocks;
using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Hazards;
using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>
/// Reads and checks one level file (<c>Assets/Levels/README.md</c> has the format). Every field is
/// checked; the first fault gives a message that names the file, the field and what is wrong.
/// </summary>
public static class LevelLayoutReader
{
    /// <summary>Default thickness of the strip of ground below an open line, metres.</summary>
    public const float DefaultChainThickness = 0.5f;

    /// <summary>
    /// Levels may be written by hand, so comments and a comma after the last entry are accepted.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Shared by barrels and items; Choice compares the names ignoring case.
    /// </summary>
    private static readonly (string, BodyType)[] BodyTypes =
        [("dynamic", BodyType.Dynamic), ("kinematic", BodyType.Kinematic), ("static", BodyType.Static)];

    /// <summary>A level file is a few kilobytes; a larger one is not a level.</summary>
    public const int MaxFileBytes = CappedFile.MiB;

    /// <summary>Reads the layout of an asset name ("Levels/Level01"); null with the message when it cannot be used.</summary>
    public static LevelLayout? Load(string name, out string? problem)
    {
        string file = name + ".json";
        var bytes = CappedFile.TryRead(AssetFolder.PathOf(file), MaxFileBytes, out var unreadable, out bool missing);
        if (bytes == null)
        {
            // A missing file and an unreadable one get different messages; only the second has a
            // reason to quote.
            problem = missing
                ? $"The level file {file} does not exist in {AssetFolder.Root}."
                : $"The level file {file} could not be read: {unreadable}.";
            return null;
        }
        // This encoding does not throw on bad bytes but puts replacement characters in their
        // place. GetString would keep a byte order mark as a character, and the JSON parser would
        // refuse it, so it is cut off first.
        return Parse(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(WithoutByteOrderMark(bytes)), out problem);
    }

    /// <summary>
    /// Without a mark the same array is returned, not a copy.
    /// </summary>
    private static byte[] WithoutByteOrderMark(byte[] bytes) =>
        bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes;

    /// <summary>Reads a level from its text; <paramref name="file"/> names it in the message.</summary>
    public static LevelLayout? Parse(string file, string text, out string? problem)
    {
        // The player's sentence is dropped here; callers that need it use Read.
        var level = Read(file, text, out var fault);
        problem = fault?.Message;
        return level;
    }

    /// <summary>Reads a level from its text; null with the fault told for the log and for the player.</summary>
    public static LevelLayout? Read(string file, string text, out LevelFault? fault)
    {
        fault = null;
        try
        {
            // The document is disposed when this method returns, so the layout must hold finished
            // values and no LayoutNode or lazy query.
            using var document = JsonDocument.Parse(text, Options);
            return Read(new LayoutNode(document.RootElement, ""));
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } number ? $" at line {number + 1}" : "";
            fault = new LevelFault($"The level file {file} is not valid JSON{line}: {FirstSentence(e.Message)}",
                e.LineNumber is { } at ? new LocalText("level.fault.jsonAt", at + 1) : new LocalText("level.fault.json"));
        }
        catch (LayoutFault layout)
        {
            // The log gets the raw path and English; the player gets the field's name in words and
            // no file name.
            fault = new LevelFault($"The level file {file} is not valid: {layout.Field} {layout.Problem.Developer}.", layout.ForPlayer);
        }
        catch (InvalidOperationException e)
        {
            // System.Text.Json throws this for text it cannot decode. LayoutNode turns the cases
            // it handles into a LayoutFault, so this catches those raised elsewhere.
            fault = new LevelFault($"The level file {file} is not valid: it holds text that is not valid UTF-8 ({e.Message}).", new LocalText("level.fault.utf8"));
        }
        return null;
    }

    private static LevelLayout Read(LayoutNode root)
    {
        // Runs before any field is read, so a misspelt top-level name is reported as unknown and
        // not as a missing field.
        root.Only("name", "maker", "camera", "removeBand", "car", "finish", "terrain", "stars", "barrels", "items", "blocks", "decorations", "solution");
        // The camera comes first because the palette's top edge, and from it the band's limit and
        // default, is worked out from it.
        var camera = ReadCamera(root.Get("camera"));
        float palette = BlockPalette.TopInWorld(camera);
        // A band keeps its bottom in X and its top in Y. The default reaches from the palette's
        // top to the camera's top edge and does not pass through ReadBand's checks.
        var band = root.Has("removeBand") ? ReadBand(root.Get("removeBand"), palette) : new Vector2(palette, camera.Y + camera.Height);
        // Arguments are evaluated in the order written, so that order decides which of several
        // faults is reported. ToList makes each reader run now; a lazy Select would throw later,
        // outside the catch and after the document is disposed.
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
            root.List("decorations").Select(ReadDecoration).ToList())
        {
            Name = ReadTitle(root, "name"),
            Maker = ReadTitle(root, "maker"),
            Solution = root.Has("solution") ? SolutionReader.Read(root.Get("solution")) : null,
            BandGiven = root.Has("removeBand"),
        };
    }

    /// <summary>Longest level name or maker's name, characters.</summary>
    public const int MaxTitleLength = 40;

    /// <summary>
    /// An absent title gives null, but an empty one is a fault from Text.
    /// </summary>
    private static string? ReadTitle(LayoutNode root, string field)
    {
        if (!root.Has(field)) return null;
        var node = root.Get(field);
        string text = node.Text();
        // Length counts UTF-16 units: 40 pass, 41 are refused.
        if (text.Length > MaxTitleLength) throw node.Fault(LocalText.Count("level.rule.titleLength", MaxTitleLength, text.Length));
        // Control characters include line breaks and tabs, so a title stays on one line.
        if (text.Any(char.IsControl)) throw node.Fault("level.rule.controlCharacters");
        return text;
    }

    private static RectF ReadCamera(LayoutNode node)
    {
        node.Only("min", "max");
        var min = node.Point("min");
        var max = node.Point("max");
        // Equal values are refused too, so the camera has a width and a height above zero.
        if (max.X <= min.X || max.Y <= min.Y) throw node.Fault("level.rule.cameraCorners");
        return RectF.FromCorners(min, max);
    }

    /// <summary>A band reaching into the block palette would keep a block dropped over the palette, hidden behind it.</summary>
    private static Vector2 ReadBand(LayoutNode node, float palette)
    {
        var band = node.Point();
        // The bottom must lie strictly below the top.
        if (band.Y <= band.X) throw node.Fault("level.rule.bandOrder");
        // A band starting exactly at the palette's top is allowed. The comparison uses the full
        // values; rounding to two decimals is only for the message.
        if (band.X < palette)
            throw node.Fault("level.rule.bandInPalette", Math.Round((double)palette, 2), Math.Round((double)band.X, 2));
        return band;
    }

    private static LevelLayout.Ground ReadGround(LayoutNode node)
    {
        node.Only("polygon", "chain", "thickness");
        bool closed = node.Has("polygon");
        // The two flags are equal when both shapes are given or neither is, so this one test
        // demands exactly one.
        if (closed == node.Has("chain")) throw node.Fault("level.rule.polygonOrChain");
        if (closed)
        {
            // Thickness belongs to open lines only; a polygon is refused if it gives one and
            // stores 0.
            if (node.Has("thickness")) throw node.Fault("level.rule.thickness");
            var points = node.Points("polygon", minimum: 3);
            // Each point has been checked by now; this judges the outline as a whole. The node is
            // fetched again so the fault names "polygon" and not a single point.
            Check(node.Get("polygon"), LevelRules.CheckOutline(points));
            return new LevelLayout.Ground(points, Closed: true, Thickness: 0f);
        }
        var line = node.Points("chain", minimum: 2);
        // Passing closed as false means the last point is not joined to the first, unlike a star's
        // path.
        Check(node.Get("chain"), LevelRules.CheckLine(line, closed: false));
        return new LevelLayout.Ground(line, Closed: false, node.Size("thickness", DefaultChainThickness));
    }

    private static LevelLayout.StarPlacement ReadStar(LayoutNode node)
    {
        node.Only("kind", "at", "circle", "lines");
        var kind = node.Choice("kind", LevelLayout.StarKind.Plain,
            ("plain", LevelLayout.StarKind.Plain), ("frozen", LevelLayout.StarKind.Frozen));
        // With neither mover both stay null and the star keeps its place.
        if (node.Has("circle") && node.Has("lines")) throw node.Fault("level.rule.twoMovers");
        LevelLayout.CircleMove? circle = null;
        if (node.Has("circle"))
        {
            var c = node.Get("circle");
            c.Only("speed", "radius", "startAngle");
            // The speed may be negative, since its sign gives the direction of turning. The start
            // angle is 0 when left out.
            circle = new LevelLayout.CircleMove(c.Number("speed"), c.Size("radius"), c.Number("startAngle", 0f));
        }
        LevelLayout.LinesMove? lines = null;
        if (node.Has("lines"))
        {
            var l = node.Get("lines");
            l.Only("speed", "points");
            var points = l.Points("points", minimum: 2);
            // The points are offsets from the star's place, and the path is checked as one that
            // returns to its start.
            Check(l.Get("points"), LevelRules.CheckLine(points, closed: true));
            // Unlike a circle's speed, this one must be above zero.
            lines = new LevelLayout.LinesMove(l.Positive("speed"), points);
        }
        return new LevelLayout.StarPlacement(kind, node.Point("at"), circle, lines);
    }

    private static LevelLayout.BarrelPlacement ReadBarrel(LayoutNode node)
    {
        node.Only("base", "size", "force", "radius", "body");
        // A force of 0 is accepted and a negative one refused. Size and body have defaults; base,
        // force and radius are required.
        return new LevelLayout.BarrelPlacement(
            node.Point("base"),
            node.Size("size", HazardTemplates.BarrelHeight),
            node.Get("force").AtLeast(0f, inclusive: true),
            node.Size("radius"),
            node.Choice("body", BodyType.Dynamic, BodyTypes));
    }

    private static LevelLayout.ItemPlacement ReadItem(LayoutNode node)
    {
        node.Only("shape", "sprite", "at", "size", "edit", "game");
        var shape = node.Choice("shape", LevelLayout.ItemShape.Box, ("box", LevelLayout.ItemShape.Box), ("ball", LevelLayout.ItemShape.Ball));
        Vector2 size;
        // A ball gives its size as one number, its diameter, which fills both components: 0.8
        // becomes (0.8, 0.8).
        if (shape == LevelLayout.ItemShape.Ball) size = new Vector2(node.Size("size"));
        else
        {
            var sizeNode = node.Get("size");
            size = sizeNode.Point();
            if (size.X <= 0f || size.Y <= 0f) throw sizeNode.Fault("level.rule.itemSize");
            // The smaller side is checked first and the larger only if that passes: for [2, 0.5],
            // 0.5 and then 2. One problem at most is reported, at the size field.
            Check(sizeNode, LevelRules.CheckSize(MathF.Min(size.X, size.Y)) ?? LevelRules.CheckSize(MathF.Max(size.X, size.Y)));
        }
        // Left out, the body types make an item static while editing and dynamic in the game.
        return new LevelLayout.ItemPlacement(shape, ReadSprite(node), node.Point("at"), size,
            node.Choice("edit", BodyType.Static, BodyTypes), node.Choice("game", BodyType.Dynamic, BodyTypes));
    }

    private static LevelLayout.BlockPlacement ReadBlock(LayoutNode node)
    {
        node.Only("type", "at", "locked");
        var typeNode = node.Get("type");
        string name = typeNode.Text();
        // Names must match in case, unlike those read by Choice. TryParse also takes digits such
        // as "1", which the first-character test refuses, and IsDefined refuses values that match
        // no member. Reading name[0] cannot fail because Text refuses an empty string.
        if (!Enum.TryParse<Block>(name, ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(name[0]))
            throw typeNode.Fault("level.rule.blockType", string.Join(", ", Enum.GetNames<Block>()), name);
        return new LevelLayout.BlockPlacement(type, node.Point("at"), node.Flag("locked", fallback: false));
    }

    private static LevelLayout.Decoration ReadDecoration(LayoutNode node)
    {
        node.Only("sprite", "base", "height", "flip");
        // The height has no default; flip is false when left out.
        return new LevelLayout.Decoration(ReadSprite(node), node.Point("base"), node.Size("height"), node.Flag("flip", fallback: false));
    }

    private static string ReadSprite(LayoutNode node)
    {
        var sprite = node.Get("sprite");
        string name = sprite.Text();
        // The name is written without folder or extension: "tree" needs Art/tree.svg among the
        // assets. A missing picture is thus found on reading and not when the level is drawn.
        if (!AssetFolder.Exists("Art/" + name + ".svg")) throw sprite.Fault("level.rule.sprite", name);
        return name;
    }

    /// <summary>
    /// Links the LevelRules checks, which return a problem or null, to the readers, which throw;
    /// the node supplies the path.
    /// </summary>
    private static void Check(LayoutNode node, LocalText? problem)
    {
        if (problem != null) throw node.Fault(problem);
    }

    private static string FirstSentence(string message)
    {
        // JsonException adds its position to the end of the message. Cutting at " Path: " first,
        // or else at " LineNumber: ", drops it, as the line is already given in the player's and
        // the log's own wording. The final full stop goes too.
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
