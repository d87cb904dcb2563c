/*
 * Runs the level checker over the shipped levels, which must give no problems, and over small
 * faulty layouts, which must give exactly one. Each layout goes through LevelLayoutReader first
 * and then LevelLint.Check, together with the block types the player can own. A null layout fails
 * the test with the reader's message, so a parsing error is not mistaken for a lint result.
 */
using Blockdrive.LevelCheck;
using Blockdrive.LevelFormat;
using Blockdrive.GameState;

namespace Blockdrive.Tests.Play;

public sealed class LevelLintTests
{
    /// <summary>
    /// Taken from the game configuration, so the levels are judged against the blocks it really
    /// offers.
    /// </summary>
    private static readonly IReadOnlyCollection<Block> Ownable = LevelLint.Ownable(GameConfigReader.Load("Game").Blocks);

    public static TheoryData<string> Shipped() => new(ShippedLevels.Names());

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Every_shipped_level_passes_the_level_check(string name)
    {
        var layout = LevelLayoutReader.Load(name, out var problem);
        Assert.True(layout != null, problem);
        var problems = LevelLint.Check(name + ".json", layout, Ownable);
        // Joins the problems into the failure text, so one run shows everything wrong with a
        // level.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => $"{p.Rule}: {p.Message}")));
    }

    /// <summary>A 24 × 13.5 m camera from y −3.5: the palette's top edge is at y −0.69.</summary>
    private const string Camera = """ "camera": { "min": [-4, -3.5], "max": [20, 10] } """;

    /// <summary>
    /// Ground from x -8 to 24 with its top at y 0. It is wider than the camera's -4 to 20, so no
    /// road end shows and rows using it can break a rule elsewhere.
    /// </summary>
    private const string Flat = """ "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [-8, 0]] } ] """;

    /// <summary>
    /// Each row must break one rule only, because the test demands a single problem. Several sit
    /// close to a limit: the floor at y -0.6 is just 0.09 above the palette's edge at -0.69, and
    /// the lift star's centre drops to 0.9 - 1.4 = -0.5, still above that edge, so its size
    /// matters. The bridge star is 0.3 below a chain of thickness 0.6.
    /// </summary>
    [Theory]
    [InlineData("a pit floor under the palette", LevelRule.UnderPalette, "the ground from x 6", """ "car": [0, 0], "finish": [16, 0], "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [8, 0], [8, -2], [6, -2], [6, 0], [-8, 0]] } ] """)]
    [InlineData("a floor just above the palette's edge, without room for its grass", LevelRule.UnderPalette, "down to y -0.6", """ "car": [0, 0], "finish": [16, 0], "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [8, 0], [8, -0.6], [6, -0.6], [6, 0], [-8, 0]] } ] """)]
    [InlineData("a lift star that rides down behind the palette past the road's end", LevelRule.UnderPalette, "stars[0] at [15, 0.9] is under the block palette in Edit mode on its path",
        """ "car": [0, 0], "finish": [10, 0], "terrain": [ { "polygon": [[-8, -6], [12, -6], [12, 0], [-8, 0]] } ], "stars": [ { "at": [15, 0.9], "lines": { "speed": 1, "points": [[0, 0], [0, -1.4]] } } ] """)]
    [InlineData("a star circling out of the camera", LevelRule.OutsideCamera, "stars[0] at [19, 5] goes outside the camera on its path", """ "car": [0, 0], "finish": [16, 0], """ + Flat + """, "stars": [ { "at": [19, 5], "circle": { "speed": 1, "radius": 1 } } ] """)]
    [InlineData("a flag at the camera's edge", LevelRule.OutsideCamera, "the finish flag", """ "car": [0, 0], "finish": [19.8, 0], """ + Flat)]
    [InlineData("a car start at the camera's edge", LevelRule.OutsideCamera, "the car's start", """ "car": [-3, 0], "finish": [16, 0], """ + Flat)]
    [InlineData("a star in the ground", LevelRule.StarInTerrain, "stars[1] at [6, -0.1]", """ "car": [0, 0], "finish": [16, 0], """ + Flat + """, "stars": [ { "at": [3, 0.9] }, { "at": [6, -0.1] } ] """)]
    [InlineData("a star in a bridge's strip", LevelRule.StarInTerrain, "stars[0]", """ "car": [0, 0], "finish": [16, 0], "terrain": [ { "polygon": [[-8, -6], [24, -6], [24, 0], [-8, 0]] }, { "chain": [[4, 2], [10, 2]], "thickness": 0.6 } ], "stars": [ { "at": [6, 1.7] } ] """)]
    public void A_level_that_breaks_a_rule_is_told_which_rule_and_where(string what, LevelRule rule, string says, string fields)
    {
        // The row gives only the fields that differ; the camera and the outer braces are added
        // here, so a row must not bring its own camera.
        var layout = LevelLayoutReader.Parse("Bad.json", "{" + Camera + "," + fields + "}", out var problem);
        Assert.True(layout != null, $"{what}: {problem}");
        var problems = LevelLint.Check("Levels/Bad.json", layout, Ownable);
        var found = Assert.Single(problems);
        Assert.Equal(rule, found.Rule);
        // The message has to open with the file name exactly as it was passed to Check, so a
        // reader can find the level.
        Assert.StartsWith("Levels/Bad.json: ", found.Message);
        Assert.Contains(says, found.Message);
    }

    /// <summary>
    /// Changes one value of a parsed layout in memory, which bypasses the reader and leaves the
    /// lint to judge the band alone.
    /// </summary>
    [Fact]
    public void A_remove_band_reaching_into_the_palette_is_named_even_in_a_layout_made_in_memory()
    {
        var layout = LevelLayoutReader.Parse("Good.json", "{" + Camera + """, "car": [0, 0], "finish": [16, 0], """ + Flat + "}", out var problem);
        Assert.True(layout != null, problem);
        // Proves the base layout clean first, so the one problem found next can only come from the
        // band. Its start at y -1.5 lies below the palette's top edge at -0.69.
        Assert.Empty(LevelLint.Check("Levels/Good.json", layout, Ownable));
        var found = Assert.Single(LevelLint.Check("Levels/Made.json", layout with { RemoveBand = new(-1.5f, 9f) }, Ownable));
        Assert.Equal(LevelRule.RemoveBand, found.Rule);
        Assert.Contains("removeBand starts at y -1.5, inside the block palette", found.Message);
    }

    [Fact]
    public void A_block_type_the_configuration_does_not_offer_is_named()
    {
        var layout = LevelLayoutReader.Parse("Bad.json", "{" + Camera + """, "car": [0, 0], "finish": [16, 0], """ + Flat
            + """, "blocks": [ { "type": "Box0", "at": [4, 0.3] }, { "type": "Ball2", "at": [6, 0.55] } ] }""", out var problem);
        Assert.True(layout != null, problem);
        // Offers just Box0 and Board0. The Box0 at index 0 passes, and the Ball2 is reported with
        // its index, 1.
        var problems = LevelLint.Check("Levels/Bad.json", layout, [Block.Box0, Block.Board0]);
        var found = Assert.Single(problems);
        Assert.Equal(LevelRule.BlockType, found.Rule);
        Assert.Contains("blocks[1] is a Ball2", found.Message);
    }
}
