/*
 * Checks how level file text becomes a LevelLayout, or is refused with a message. The bad rows and
 * the good file go straight through LevelLayoutReader.Parse, which returns null and sets the
 * problem text for a bad file, or returns the layout and leaves the problem null. The last test
 * goes through LevelHarness instead, to see what the game does with a refused level among good
 * ones: it logs the message and leaves that level without a template. The texts are built around
 * one shared set of valid fields, so each bad row differs from a valid file in the fault it tests.
 */
using Blockdrive.LevelFormat;
using Blockdrive.GameState;
using Blockdrive.Platform.Logging;
using Blockdrive.Play.Stars;
using Blockdrive.Tests.Play;

namespace Blockdrive.Tests.LevelFormat;

public sealed class LevelLayoutReaderTests
{
    /// <summary>
    /// Valid fields without the outer braces, so that a test can put more fields before the closing
    /// one. Some rows of BadFiles swap a value with Replace, which matches this text exactly,
    /// spaces included. If a value or its spacing changes here, Replace finds nothing, the row
    /// stays a valid file and its test fails at Assert.Null. The camera's heights also set the
    /// -0.71 expected in one removeBand message.
    /// </summary>
    private const string Base = """
        "camera": { "min": [-5, -3], "max": [15, 8] }, "car": [0, 0], "finish": [10, 0],
        "terrain": [ { "polygon": [[-10, -3], [20, -3], [20, 0], [-10, 0]] } ]
        """;

    /// <summary>A bad file (the fields after the base ones, or a whole text) and the part of its message that says what is wrong.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"camera\": ", "is not valid JSON at line 1" },
        { "[1, 2]", "(file) must be an object, not a list of 2" },
        { """{ "car": [0, 0] }""", "camera is missing" },
        { "{" + Base + ", \"colour\": 3 }", "colour is not a known field; the fields here are name, maker, camera, removeBand, car, finish" },
        { """{ "camera": { "min": [0, 0], "max": [0, 5] }, "car": [0, 0], "finish": [1, 0], "terrain": [] }""", "camera must have max above and to the right of min" },
        { "{" + Base.Replace("\"car\": [0, 0]", "\"car\": [0]") + "}", "car must be a point [x, y], not a list of 1" },
        { "{" + Base.Replace("\"finish\": [10, 0]", "\"finish\": [10, \"0\"]") + "}", "finish[1] must be a number, not the text \"0\"" },
        { """{ "camera": { "min": [-5, -3], "max": [15, 8] }, "car": [0, 0], "finish": [10, 0], "terrain": [] }""", "terrain needs at least 1 entry, has 0" },
        { "{" + Base.Replace("[[-10, -3], [20, -3], [20, 0], [-10, 0]]", "[[0, 0], [4, 4], [4, 0], [0, 4]]") + "}", "terrain[0].polygon crosses itself: side 1 meets side 3" },
        { "{" + Base.Replace("[[-10, -3], [20, -3], [20, 0], [-10, 0]]", "[[0, 0], [1, 1], [2, 2]]") + "}", "terrain[0].polygon has no area" },
        { "{" + Base.Replace("{ \"polygon\"", "{ \"chain\": [[0, 0]], \"polygon\"") + "}", "terrain[0] must have either \"polygon\" or \"chain\"" },
        { "{" + Base + ", \"removeBand\": [5, 2] }", "removeBand must be [bottom, top] with bottom below top" },
        { "{" + Base + ", \"removeBand\": [-1, 6] }", "removeBand must start at or above the block palette's top edge in Edit mode (y -0.71 with this camera), not at y -1" },
        { "{" + Base + ", \"stars\": [ { \"kind\": \"gold\", \"at\": [1, 1] } ] }", "stars[0].kind must be one of \"plain\", \"frozen\", not \"gold\"" },
        { "{" + Base + ", \"stars\": [ { \"at\": [1, 1], \"circle\": { \"speed\": 1, \"radius\": 0 } } ] }", "stars[0].circle.radius must be more than 0, not 0" },
        { "{" + Base + ", \"stars\": [ { \"at\": [1, 1], \"lines\": { \"speed\": 1, \"points\": [[0, 0]] } } ] }", "stars[0].lines.points needs at least 2 entries, has 1" },
        { "{" + Base + ", \"stars\": [ { \"at\": [1, 1], \"lines\": { \"speed\": 1, \"points\": [[0, 0], [2, 0], [0, 0]] } } ] }", "stars[0].lines.points has point 3 equal to the next one" },
        { "{" + Base + ", \"stars\": [ { \"at\": [1, 1], \"circle\": { \"speed\": 1, \"radius\": 1 }, \"lines\": { \"speed\": 1, \"points\": [[0, 0], [1, 0]] } } ] }", "stars[0] can have a \"circle\" or a \"lines\" mover, not both" },
        { "{" + Base + ", \"barrels\": [ { \"base\": [1, 0], \"force\": -5, \"radius\": 2 } ] }", "barrels[0].force must be at least 0, not -5" },
        { "{" + Base + ", \"barrels\": [ { \"base\": [1, 0], \"force\": 5, \"radius\": 2, \"body\": \"wobbly\" } ] }", "barrels[0].body must be one of \"dynamic\", \"kinematic\", \"static\", not \"wobbly\"" },
        { "{" + Base + ", \"items\": [ { \"sprite\": \"Blocks/Box1\", \"at\": [1, 1], \"size\": [1, 0] } ] }", "items[0].size must be a width and a height above 0" },
        { "{" + Base + ", \"blocks\": [ { \"type\": \"Plank\", \"at\": [1, 1] } ] }", "blocks[0].type must be a block type (Ball0, Ball1" },
        { "{" + Base + ", \"blocks\": [ { \"type\": \"Box0\", \"at\": [1, 1], \"locked\": \"yes\" } ] }", "blocks[0].locked must be true or false, not the text \"yes\"" },
        { "{" + Base + ", \"decorations\": [ { \"sprite\": \"Level/Castle\", \"base\": [1, 0], \"height\": 2 } ] }", "decorations[0].sprite names no picture: Art/Level/Castle.svg does not exist" },
    };

    /// <summary>
    /// Runs once for each row of BadFiles. Faults are matched by a part of the message, so wording
    /// around that part may change freely, but field paths such as stars[0].circle.radius and their
    /// zero-based indices may not.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_a_message_naming_the_file_the_field_and_the_fault(string text, string fault)
    {
        // The name is used only for the message here: the text is passed in, and no file of that
        // name has to exist.
        var layout = LevelLayoutReader.Parse("Levels/Bad.json", text, out var problem);
        Assert.Null(layout);
        Assert.StartsWith("The level file Levels/Bad.json is not valid", problem);
        Assert.Contains(fault, problem);
    }

    /// <summary>
    /// Gives each optional list at least one entry and leaves some fields out on purpose, so the
    /// asserts cover both values read and defaults filled in.
    /// </summary>
    [Fact]
    public void A_good_file_with_every_kind_of_entry_reads_back_what_it_says()
    {
        // The closing brace comes from the raw text, after a comment line and a trailing comma,
        // which strict JSON would refuse. The parser has to accept both for this test to pass.
        var layout = LevelLayoutReader.Parse("Levels/Good.json", "{" + Base + """
            , "removeBand": [-0.5, 6],
            "stars": [ { "kind": "frozen", "at": [1, 2], "circle": { "speed": 1.5, "radius": 1 } },
                       { "at": [3, 2], "lines": { "speed": 2, "points": [[0, 0], [0, 2]] } } ],
            "barrels": [ { "base": [5, 0], "size": 0.8, "force": 30000, "radius": 3 } ],
            "items": [ { "shape": "ball", "sprite": "Blocks/Ball1", "at": [6, 0.4], "size": 0.8, "edit": "static", "game": "dynamic" } ],
            "blocks": [ { "type": "Board1", "at": [7, 0.2], "locked": true } ],
            "decorations": [ { "sprite": "Level/Tree", "base": [-2, 0], "height": 2.6, "flip": true } ]
            // comments and a trailing comma are fine,
            }
            """, out var problem);
        Assert.Null(problem);
        Assert.NotNull(layout);
        Assert.Equal(LevelLayout.StarKind.Frozen, layout.Stars[0].Kind);
        // The circle gives no start angle, so this is the default.
        Assert.Equal(0f, layout.Stars[0].Circle!.StartAngle);
        Assert.Equal(2f, layout.Stars[1].Lines!.Speed);
        // The barrel names no body, and a missing one means dynamic.
        Assert.Equal(Blockdrive.Platform.Physics.BodyType.Dynamic, layout.Barrels[0].Body);
        // A single number for size stands for a square: 0.8 reads as 0.8 by 0.8, while a pair
        // gives width and height.
        Assert.Equal(new System.Numerics.Vector2(0.8f), layout.Items[0].Size);
        Assert.Equal(Block.Board1, layout.Blocks[0].Type);
        Assert.True(layout.Blocks[0].Locked);
        Assert.True(layout.Decorations[0].Flip);
        Assert.Equal(new System.Numerics.Vector2(-0.5f, 6), layout.RemoveBand);
    }

    [Fact]
    public void Without_a_remove_band_blocks_are_kept_from_the_palettes_top_edge_to_the_cameras_top()
    {
        var layout = LevelLayoutReader.Parse("Levels/Good.json", "{" + Base + "}", out var problem);
        // That gives -3 + 11 * 150 / 720 = -0.708, the same edge that the bad removeBand row
        // reports rounded as -0.71. Vector2 equality is exact, so the reader's own arithmetic has
        // to round to the same float.
        Assert.Null(problem);
        // Camera 11 m high from y −3: the palette covers its bottom 150 of 720 rows.
        Assert.Equal(new System.Numerics.Vector2(-3f + 11f * 150f / 720f, 8f), layout!.RemoveBand);
    }

    /// <summary>
    /// A refused level must not stop the game: the harness starts on the second level while the
    /// first one is broken.
    /// </summary>
    [Fact]
    public void A_bad_level_is_reported_at_error_level_and_the_other_levels_still_open()
    {
        // Level numbers are zero-based and follow the order of the entries, so level 1 is "Fine"
        // and "Broken" is index 0.
        using var level = new LevelHarness(new Dictionary<string, string>
        {
            ["Broken"] = "{" + Base + ", \"stars\": [ { \"at\": [1] } ] }",
            ["Fine"] = LevelHarness.LayoutText("\"stars\": [ { \"at\": [3, 1] } ]"),
        }, level: 1);
        // Single also fails on a second error entry, so the good level must log none.
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Levels/Broken.json", error.Text);
        Assert.Contains("stars[0].at must be a point [x, y], not a list of 1", error.Text);
        // The refused level keeps its place in the configuration with no template, so the indices
        // of the levels after it do not shift.
        Assert.Null(Game.LevelsConfig[0].Template);
        Assert.Equal(1, level.Layout.CountStars);
        Assert.IsType<Star>(level.Layout.Stars[0]);
    }
}
