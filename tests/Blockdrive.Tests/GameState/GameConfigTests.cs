/*
 * Gives GameHarness a configuration text and checks what Game holds and what was logged. A text
 * that does not read is logged as an error and replaced by an empty configuration, while one that
 * reads but lacks the Premium car is logged and still used. The shipped configuration is checked
 * against the enumerations and for prices a new player can reach.
 */
using Blockdrive.GameState;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Tests.GameState;

public sealed class GameConfigTests
{
    /// <summary>
    /// The bad cases edit this text with Replace, which changes nothing when its fragment is not
    /// found, so spacing and order here must match theirs.
    /// </summary>
    private const string Car = """{ "type": "RedMini", "speed": 25, "cost": 0, "sound": "CarRedMini" }""";

    /// <summary>
    /// With two dollar signs only doubled braces insert a value and single ones are plain JSON. The
    /// extra text follows the last member, so it must bring its own leading comma.
    /// </summary>
    private static string With(string cars = Car, string extra = "") =>
        $$"""{ "factorNutsForStar": 5, "levels": [], "cars": [{{cars}}], "blocks": []{{extra}} }""";

    /// <summary>
    /// A null text stands for a missing file, the string "null" for a file with that content.
    /// Replacing `RedMini"` also alters the end of the sound name, yet the type is the member that
    /// must be reported.
    /// </summary>
    public static TheoryData<string?, string> BadConfigs => new()
    {
        { null, "is missing" },
        { "{ \"factorNutsForStar\": 5,", "at $" },
        { "null", "no configuration object" },
        { With(Car.Replace("\"cost\": 0", "\"cost\": -1")), "$.cars[0].cost (line 1): expected a whole number of nuts" },
        { With(Car.Replace("RedMini\"", "Truck\"")), "$.cars[0].type (line 1): expected a car name" },
        { With(Car.Replace("\"speed\": 25, ", "")), "$.cars[0] (line 1): JSON deserialization for type" },
        { With(extra: ", \"cots\": 3"), "'cots'" },
        { With("null"), "$.cars[0] is null" },
        { """{ "factorNutsForStar": 5, "levels": [], "cars": [] }""", "'blocks'" },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_configuration_that_does_not_read_is_reported_with_the_file_and_member_and_the_game_goes_on_empty(string? config, string problem)
    {
        using var game = new GameHarness(config);
        // One single entry has to hold the file, the problem and the fallback.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error
            && e.Text.Contains("Game.json") && e.Text.Contains(problem) && e.Text.Contains("empty configuration"));
        Assert.Empty(Game.CarsConfig);
        Assert.Empty(Game.BlocksConfig);
        Assert.Equal(0, Game.FactorNutsForStar);
        Assert.Equal("""{"IsPremium":false,"Levels":[],"Cars":[],"Blocks":[],"Nuts":0,"Car":0}""", game.Stored);
    }

    [Fact]
    public void A_configuration_without_the_premium_car_is_reported_and_used()
    {
        using var game = new GameHarness(With());
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("no car of type Premium"));
        Assert.Single(Game.CarsConfig);
    }

    [Fact]
    public void The_shipped_configuration_offers_every_car_and_block_in_order_with_free_first_sizes()
    {
        using var game = new GameHarness(config: null, shippedConfig: true);
        Assert.Empty(Log.Entries);
        Assert.Equal(Enum.GetValues<Car>(), Game.CarsConfig.Select(c => c.Type));
        Assert.Equal(Enum.GetValues<Block>(), Game.BlocksConfig.Select(b => b.Type));
        Assert.All(Game.CarsConfig, c => Assert.Equal($"Car{c.Type}", c.Sound));
        Assert.All(Game.CarsConfig, c => Assert.InRange(c.Speed, 15f, 50f));
        // The full name is needed because in an expression plain Car means the constant string of
        // this class.
        Assert.Equal(Blockdrive.GameState.Car.RedMini, Assert.Single(Game.CarsConfig, c => c.Cost == 0).Type);
        // Block numbers run in threes with the first of each free: Box0, number 9, costs nothing,
        // while 10 and 11 have a price.
        Assert.All(Game.BlocksConfig, b => Assert.Equal((int)b.Type % 3 == 0, b.Cost == 0));

        // About three stars a level: something new is affordable after three levels.
        int threeLevels = 3 * 3 * Game.FactorNutsForStar;
        // With a factor of 5, for example, the limit would be 3 * 3 * 5 = 45 nuts. Free entries
        // are left out, as they would always satisfy it.
        Assert.Contains(Game.CarsConfig, c => c.Cost > 0 && c.Cost <= threeLevels);
        Assert.Contains(Game.BlocksConfig, b => b.Cost > 0 && b.Cost <= threeLevels);
    }
}
