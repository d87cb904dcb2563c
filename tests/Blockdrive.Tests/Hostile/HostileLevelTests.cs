/*
 * Feeds level texts to the level reader and checks that bad ones are refused with a message naming
 * the field, while extreme but allowed ones become physics colliders. Small helpers assemble the
 * JSON: Level wraps terrain and extra members into a complete file, and Star and Teeth generate
 * concave outlines that Points writes as coordinates. BuildTerrain then turns a parsed layout into
 * colliders in a headless runner and counts their fixtures. The shipped levels take the same
 * route, and a last test boots the game on a temporary asset folder with one broken level among
 * four.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Blockdrive.LevelFormat;
using Blockdrive.Play;
using Blockdrive.GameState;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Physics;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Hostile;

/// <summary>Level files made to break the game (a shared level, an editor gone wrong): refused with a message, or built safely.</summary>
public sealed class HostileLevelTests
{
    /// <summary>
    /// A camera area that is valid by itself, so a refused row can only fail on the part it
    /// changes.
    /// </summary>
    private const string Camera = "\"camera\": { \"min\": [-5, -3], \"max\": [15, 8] }";
    /// <summary>
    /// A plain rectangle 30 metres wide and 3 deep. Its top lies at y = 0, the height of the
    /// default car and finish positions.
    /// </summary>
    private const string Ground = "{ \"polygon\": [[-10, -3], [20, -3], [20, 0], [-10, 0]] }";

    /// <summary>
    /// Both terrain and extra are raw JSON and go in unchecked, which lets a row hold anything. The
    /// extra text is a whole member such as "stars": [...], and its comma is added only when there
    /// is one, so the default stays valid JSON.
    /// </summary>
    private static string Level(string terrain = Ground, string extra = "", string car = "[0, 0]") =>
        $"{{ {Camera}, \"car\": {car}, \"finish\": [10, 0], \"terrain\": [ {terrain} ]{(extra.Length > 0 ? ", " + extra : "")} }}";

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would split one
    /// coordinate into two. The R format writes enough digits for the reader to get the same float
    /// back.
    /// </summary>
    private static string Points(IEnumerable<Vector2> points) =>
        "[" + string.Join(", ", points.Select(p => string.Create(CultureInfo.InvariantCulture, $"[{p.X:R}, {p.Y:R}]"))) + "]";

    /// <summary>A star-shaped outline: concave, so the physics must split it into convex parts.</summary>
    private static Vector2[] Star(int corners, float radius, Vector2 centre) =>
        Enumerable.Range(0, corners).Select(i =>
        {
            float angle = MathF.Tau * i / corners;
            // Even corners lie on the radius and odd ones at 0.6 of it, so radius 100 alternates
            // between 100 and 60 and every second corner is a notch.
            float r = i % 2 == 0 ? radius : radius * 0.6f;
            return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }).ToArray();

    /// <summary>A level text and the part of its message that names the field and says what is wrong.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        // Coordinates the physics loops on for ever.
        { Level("{ \"polygon\": [[-10, -3], [1e30, -3], [20, 0], [-10, 0]] }"), "terrain[0].polygon[1][0] must be between -10000 and 10000 metres, not 1E+30" },
        { Level(car: "[0, 1e7]"), "car[1] must be between -10000 and 10000 metres, not 10000000" },
        { Level(extra: "\"stars\": [ { \"at\": [-10000.5, 1] } ]"), "stars[0].at[0] must be between -10000 and 10000 metres" },
        // Corners the decomposition recurses on until the stack overflows.
        { Level("{ \"polygon\": [[0, 0], [4, 0], [4, 1e-10], [4, 2], [0, 2], [2, 1]] }"), "terrain[0].polygon has corners 2 and 3 closer than a millimetre" },
        { Level("{ \"polygon\": [[0, 0], [4, 0], [4, 2], [0.0002, 0.0003], [0, 2]] }"), "terrain[0].polygon has corners 1 and 4 closer than a millimetre" },
        { Level("{ \"chain\": [[0, 0], [4, 0], [4.0004, 0]] }"), "terrain[0].chain has corners 2 and 3 closer than a millimetre" },
        { Level(extra: "\"stars\": [ { \"at\": [1, 1], \"lines\": { \"speed\": 1, \"points\": [[0, 0], [2, 0], [0.0001, 0]] } } ]"), "stars[0].lines.points has corners 3 and 1 closer than a millimetre" },
        { Level($"{{ \"polygon\": {Points(Star(1001, 100, Vector2.Zero))} }}"), "terrain[0].polygon has 1001 corners; at most 1000 are allowed" },
        { Level($"{{ \"chain\": {Points(Enumerable.Range(0, 20000).Select(i => new Vector2(i * 0.01f, 0)))} }}"), "terrain[0].chain has 20000 corners; at most 1000" },
        // Outlines that cross themselves, also where float arithmetic would miss it far from the origin.
        { Level("{ \"polygon\": [[0, 0], [4, 4], [4, 0], [0, 4]] }"), "terrain[0].polygon crosses itself: side 1 meets side 3" },
        { Level("{ \"polygon\": [[9990, 0], [9999, 0.002], [9999, 0], [9990, 0.002]] }"), "terrain[0].polygon crosses itself" },
        // Sizes the colliders fail on.
        { Level(extra: "\"items\": [ { \"shape\": \"ball\", \"sprite\": \"Blocks/Ball0\", \"at\": [1, 1], \"size\": 1e-38 } ]"), "items[0].size must be at least 0.001 (a millimetre) and at most 10000 metres, not 1E-38" },
        { Level(extra: "\"items\": [ { \"sprite\": \"Blocks/Box1\", \"at\": [1, 1], \"size\": [1e-38, 1] } ]"), "items[0].size must be at least 0.001 (a millimetre)" },
        { Level(extra: "\"items\": [ { \"shape\": \"ball\", \"sprite\": \"Blocks/Ball0\", \"at\": [1, 1], \"size\": 1e30 } ]"), "items[0].size must be at least 0.001 (a millimetre) and at most 10000 metres, not 1E+30" },
        { Level(extra: "\"barrels\": [ { \"base\": [1, 0], \"size\": 0.0005, \"force\": 5, \"radius\": 2 } ]"), "barrels[0].size must be at least 0.001" },
        { Level(extra: "\"barrels\": [ { \"base\": [1, 0], \"force\": 5, \"radius\": 1e-9 } ]"), "barrels[0].radius must be at least 0.001" },
        { Level(extra: "\"decorations\": [ { \"sprite\": \"Level/Tree\", \"base\": [1, 0], \"height\": 1e-5 } ]"), "decorations[0].height must be at least 0.001" },
        { Level("{ \"chain\": [[0, 0], [4, 0]], \"thickness\": 1e-6 }"), "terrain[0].thickness must be at least 0.001" },
        { Level(extra: "\"stars\": [ { \"at\": [1, 1], \"circle\": { \"speed\": 1, \"radius\": 1e-4 } } ]"), "stars[0].circle.radius must be at least 0.001" },
        // Text that is not text: the field is named, nothing escapes the reader.
        { Level(extra: "\"stars\": [ { \"kind\": \"\\ud800\", \"at\": [1, 1] } ]"), "stars[0].kind must be a non-empty text, not a text that is not valid UTF-8" },
        { Level(extra: "\"blocks\": [ { \"type\": \"\\udc00\", \"at\": [1, 1] } ]"), "blocks[0].type must be a non-empty text" },
        { Level(extra: "\"stars\": [ { \"\\ud800\": 1, \"at\": [1, 1] } ]"), "stars[0] has a field name that is not valid text" },
        { Level(extra: "\"\\ud800\": 1"), "(file) has a field name that is not valid text" },
    };

    /// <summary>
    /// Paths in the messages count from 0 but corners count from 1: in the polygon with [4, 0] and
    /// [4, 1e-10], indices 1 and 2 are reported as corners 2 and 3. Closed outlines are also
    /// checked from the last corner to the first ("corners 3 and 1"), and corners need not be
    /// neighbours: [0, 0] and [0.0002, 0.0003] are about 0.00036 metres apart and are refused as
    /// corners 1 and 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Geometry_and_text_the_game_cannot_take_are_refused_naming_the_file_and_field(string text, string fault)
    {
        // The out variable lives inside the lambda, so it is handed back in a tuple with the
        // layout. The time limit is there because some of these inputs could keep the physics busy
        // for ever if the reader let them through.
        var layout = Bounded.Run(() => LevelLayoutReader.Parse("Levels/Shared.json", text, out var problem) is { } l ? (l, problem) : (null, problem),
            TimeSpan.FromSeconds(10), "reading the level");
        Assert.Null(layout.l);
        Assert.StartsWith("The level file Levels/Shared.json is not valid: ", layout.problem);
        Assert.Contains(fault, layout.problem);
    }

    /// <summary>Outlines at the edge of what the rules allow: each must build its colliders, quickly, without overflowing the stack.</summary>
    public static TheoryData<string, string> AtTheLimits => new()
    {
        { "a concave outline of 1000 corners", $"{{ \"polygon\": {Points(Star(1000, 100, Vector2.Zero))} }}" },
        { "a concave outline of 1000 corners at the far corner", $"{{ \"polygon\": {Points(Star(1000, 30, new Vector2(-9960, 9960)))} }}" },
        { "teeth two millimetres apart far out (a float there is coarser than a millimetre)", $"{{ \"polygon\": {Points(Teeth(new Vector2(9000, 0), 0.002f, 200))} }}" },
        { "teeth a millimetre apart at the origin", $"{{ \"polygon\": {Points(Teeth(Vector2.Zero, 0.001f, 249))} }}" },
    };

    /// <summary>A comb: a base bar with teeth of the given width on top (a concave outline with many short sides).</summary>
    private static Vector2[] Teeth(Vector2 origin, float width, int teeth)
    {
        // The top edge is collected from left to right, four corners a tooth: up at 1, across,
        // down to 0.5, and across the gap. Each tooth with its gap takes twice the width, so 249
        // teeth give 996 corners, and the two of the base make 998, just under the 1000 allowed.
        var top = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            float x = origin.X + 2 * i * width;
            top.Add(new Vector2(x, origin.Y + 1));
            top.Add(new Vector2(x + width, origin.Y + 1));
            top.Add(new Vector2(x + width, origin.Y + 0.5f));
            top.Add(new Vector2(x + 2 * width, origin.Y + 0.5f));
        }
        // The base runs from left to right, so the top has to come back from right to left. Left
        // in its first order, the outline would cross itself.
        top.Reverse();
        return [origin, new Vector2(origin.X + 2 * teeth * width, origin.Y), .. top];
    }

    [Theory]
    [MemberData(nameof(AtTheLimits))]
    public void Outlines_at_the_limits_build_their_colliders(string what, string terrain)
    {
        var layout = LevelLayoutReader.Parse("Levels/Limit.json", Level(terrain), out var problem);
        // The row's description and the reader's message go into the failure text, since a refusal
        // here means a limit was drawn too tight.
        Assert.True(layout != null, what + ": " + problem);
        // One megabyte of stack, less than any thread the game runs on.
        int fixtures = Bounded.Run(() => BuildTerrain(layout!), TimeSpan.FromSeconds(20), what, stackBytes: 1 << 20);
        Assert.True(fixtures > 0, what);
    }

    [Fact]
    public void Every_polygon_of_every_shipped_level_is_built_through_the_reader_and_the_physics()
    {
        var files = Directory.GetFiles(AssetFolder.PathOf("Levels"), "*.json").Order().ToArray();
        // An empty or wrong folder would let the loop below pass without checking anything.
        Assert.True(files.Length >= 19);
        foreach (var path in files)
        {
            // Load is given the name without .json, unlike Parse, which is given the full file
            // name for its messages.
            var name = "Levels/" + Path.GetFileNameWithoutExtension(path);
            var layout = LevelLayoutReader.Load(name, out var problem);
            Assert.True(layout != null, problem);
            // Each terrain piece needs at least one fixture, while a concave one may be split into
            // several, so the total can exceed the number of pieces.
            Assert.True(BuildTerrain(layout!) >= layout!.Terrain.Count, name);
        }
    }

    /// <summary>Builds the layout's ground as a level does and returns the physics fixtures made.</summary>
    private static int BuildTerrain(LevelLayout layout)
    {
        // Each call has its own runner with a store in memory and disposes it on return, so
        // terrain from one level is not left for the next and nothing is saved to disk.
        using var runner = new HeadlessRunner(PreferenceStore.InMemory());
        PhysicsWorld.Install(runner.Runtime);
        // An empty scene is enough: it only gives the terrain objects a place to live.
        runner.Runtime.Scenes.Register("Ground", _ => { });
        runner.Runtime.Scenes.LoadNow("Ground");
        var root = new GameObject("Terrain");
        // Everything is built under one root, which is how the colliders are found again below.
        for (int i = 0; i < layout.Terrain.Count; i++) TerrainBuilder.Build(layout.Terrain[i], "Ground" + i, root.Transform);
        runner.Step();
        var colliders = new List<Collider2D>();
        root.GetComponentsInChildren(colliders);
        Assert.Equal(layout.Terrain.Count, colliders.Count);
        // Checked one by one, because a piece that produced nothing would vanish in a sum that the
        // other pieces keep above zero.
        Assert.All(colliders, c => Assert.True(c.FixtureCount > 0, c.GameObject.Name));
        return colliders.Sum(c => c.FixtureCount);
    }

    [Fact]
    public void A_level_file_that_fails_names_itself_and_every_other_level_loads()
    {
        // The temporary folder gets its own Levels folder and Game.json, written below, so the
        // broken level never touches the shipped files.
        var assets = GameBoot.LinkShippedAssets("blockdrive-hostile-levels-", "Levels", "Game.json");
        try
        {
            var levels = Directory.CreateDirectory(Path.Combine(assets, "Levels")).FullName;
            foreach (var n in new[] { "Level01", "Level03" })
                File.Copy(AssetFolder.PathOf($"Levels/{n}.json"), Path.Combine(levels, n + ".json"));
            // The second level has a lone surrogate as a star's kind, so it is well-formed as a
            // file but refused at that one field.
            File.WriteAllText(Path.Combine(levels, "Level02.json"), Level(extra: "\"stars\": [ { \"kind\": \"\\ud800\", \"at\": [1, 1] } ]"));
            // The fourth level starts with the three bytes of a UTF-8 byte order mark and must
            // load all the same.
            File.WriteAllBytes(Path.Combine(levels, "Level04.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(Level())]);
            // GameConfigWith reads the shipped Game.json through AssetFolder.Root, so it has to
            // run before the root is redirected.
            File.WriteAllText(Path.Combine(assets, "Game.json"), GameConfigWith("Levels/Level01", "Levels/Level02", "Levels/Level03", "Levels/Level04"));
            // The root is static and shared with other tests, so the old value is kept and put
            // back even when an assertion fails.
            var original = AssetFolder.Root;
            AssetFolder.Root = assets;
            try
            {
                GameBoot.ResetRunState();
                Log.WriteToConsole = false;
                using var runner = new HeadlessRunner(PreferenceStore.InMemory());
                runner.Runtime.Scenes.Register("X", _ => { });
                runner.Boot("X", typeof(Game).Assembly);
                // The refused level keeps its place in the list with no template. Levels 3 and 4
                // therefore stay third and fourth instead of moving up.
                Assert.Equal([true, false, true, true], Game.LevelsConfig.Select(e => e.Template != null));
                var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
                Assert.Contains("Levels/Level02.json", error.Text);
                Assert.Contains("stars[0].kind", error.Text);
            }
            finally
            {
                // This runs before the outer finally, so the root no longer points at the
                // temporary folder when that is deleted.
                AssetFolder.Root = original;
            }
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Replaces the level list in the shipped configuration by cutting the text, and keeps all
    /// other settings.
    /// </summary>
    private static string GameConfigWith(params string[] levels)
    {
        var shipped = File.ReadAllText(Path.Combine(AssetFolder.Root, "Game.json"));
        int start = shipped.IndexOf("\"levels\"", StringComparison.Ordinal);
        // The cut ends at the first closing bracket after "levels", and the kept tail supplies
        // that bracket. This holds as long as the list contains plain names and no nested array or
        // bracket.
        int end = shipped.IndexOf(']', start);
        return shipped[..start] + "\"levels\": [" + string.Join(", ", levels.Select(l => $"\"{l}\"")) + shipped[end..];
    }
}
