/*
 * Checks the game's progress record from first boot to purchases: how it is created, restored,
 * saved, announced, and repaired when damaged or outdated. A headless game boots for each test
 * before the constructor subscribes to the nuts event, and the handler collects the flag of each
 * delivery. Saves take effect within the call, while events arrive when the runner steps, so tests
 * step before they read the collected flags. Several tests delete the stored key first, so that
 * its return proves a save.
 */
using Blockdrive.GameState;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.GameState;

public sealed class GameTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so the order of the properties counts too. Type 0 costs nothing and
    /// starts purchased; type 10, the premium car at 300, does not.
    /// </summary>
    private const string ExampleRecord =
        """{"IsPremium":false,"Levels":[{"ShowFullCompleted":false,"Completed":false,"CollectedStars":[],"CountStars":0}],"Cars":[{"Type":0,"IsPurchased":true},{"Type":10,"IsPurchased":false}],"Blocks":[{"Type":0,"IsPurchased":true}],"Nuts":0,"Car":0}""";

    private readonly List<bool> _nutsEvents = new();
    private GameHarness _game = new();

    public GameTests() => Game.EventChangeNuts.Subscribe(OnChangeNuts);

    public void Dispose()
    {
        // The event is static and outlives the test, so a handler left subscribed would go on
        // receiving later tests' changes.
        Game.EventChangeNuts.Unsubscribe(OnChangeNuts);
        _game.Dispose();
    }

    private void OnChangeNuts(bool instantly) => _nutsEvents.Add(instantly);

    private void Reboot(string? config = GameHarness.ExampleConfig, string? storedGame = null)
    {
        // The old harness goes first because its Dispose resets the asset root. Built before that,
        // the new one would take the old temporary folder for the original and then lose its own
        // root.
        _game.Dispose();
        _game = new GameHarness(config, storedGame);
    }

    [Fact]
    public void A_first_run_writes_the_fresh_record_before_the_first_scene_and_switches_off_multi_touch()
    {
        // This text was captured while the first scene was being built, so a record saved only
        // afterwards would fail here.
        Assert.Equal(ExampleRecord, _game.TextAtFirstScene);
        Assert.Equal(ExampleRecord, _game.Stored);
        Assert.False(Pointer.MultiTouchEnabled);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_later_run_restores_the_stored_record()
    {
        Game.IncNuts(12, false);
        Game.Car = Car.Premium;
        _game.Restart();
        Assert.Equal((12, Car.Premium), (Game.Nuts, Game.Car));
        Assert.Equal(5, Game.FactorNutsForStar);
        Assert.Equal("Levels/Level01", Assert.Single(Game.LevelsConfig).Layout);
    }

    /// <summary>
    /// The rows sit on the boundary: 5 of 5 is paid and leaves 0, 4 of 5 is refused and leaves 4,
    /// and a cost of 0 on an empty balance still counts as paid, with one event and a save.
    /// </summary>
    [Theory]
    [InlineData(5u, 5u, true, 0)]
    [InlineData(4u, 5u, false, 4)]
    [InlineData(0u, 0u, true, 0)]
    public void Try_dec_nuts_spends_only_what_the_balance_holds(uint balance, uint cost, bool paid, int left)
    {
        Game.IncNuts(balance, false);
        // Delivers the event of the deposit, so that clearing the list leaves only what the
        // spending announces.
        _game.Runner.Step();
        _nutsEvents.Clear();
        Prefs.DeleteKey(Game.KeyData);

        Assert.Equal(paid, Game.TryDecNuts(cost, false));
        _game.Runner.Step();

        Assert.Equal(left, Game.Nuts);
        Assert.Equal(paid ? 1 : 0, _nutsEvents.Count);
        Assert.Equal(paid, Prefs.HasKey(Game.KeyData));
    }

    [Fact]
    public void Each_inc_nuts_saves_and_is_announced_once_even_twice_in_one_frame()
    {
        Game.IncNuts(3, false);
        Game.IncNuts(2, true);
        // The sum 3 + 2 is stored before any frame runs, yet no event has arrived; the next step
        // delivers both in order, each with its own flag.
        Assert.Contains("\"Nuts\":5", _game.Stored);
        Assert.Empty(_nutsEvents);
        _game.Runner.Step();
        Assert.Equal(new[] { false, true }, _nutsEvents);
    }

    [Fact]
    public void The_premium_grant_owns_the_premium_car_and_pays_ten_nuts_each_time()
    {
        Game.OnPurchaseDone(Purchase.Premium);
        var afterFirst = _game.Stored;
        Game.OnPurchaseDone(Purchase.Premium);
        _game.Runner.Step();

        Assert.True(Game.IsPremium);
        Assert.Equal(20, Game.Nuts);
        Assert.True(Game.CarsData.Single(c => c.Type == Car.Premium).IsPurchased);
        // Swapping 10 nuts for 20 in the first text must give the second, so a repeated grant
        // changes nothing but the balance.
        Assert.Equal(afterFirst.Replace("\"Nuts\":10", "\"Nuts\":20"), _game.Stored);
        Assert.Equal(new[] { false, false }, _nutsEvents);
    }

    [Theory]
    [InlineData(Purchase.MiddlePack)]
    [InlineData(Purchase.SmallPack)]
    public void A_nuts_pack_pays_fifteen_and_leaves_premium_alone(Purchase pack)
    {
        Game.OnPurchaseDone(pack);
        Assert.Equal((15, false), (Game.Nuts, Game.IsPremium));
        Assert.False(Game.CarsData.Single(c => c.Type == Car.Premium).IsPurchased);
    }

    [Fact]
    public void Choosing_a_car_saves_and_choosing_a_level_does_not()
    {
        Game.Level = 0;
        Game.Car = Car.Premium;
        Assert.Contains("\"Car\":10}", _game.Stored);
        Assert.Equal(300u, Game.CarConfig!.Cost);
        Assert.False(Game.CarData!.IsPurchased);

        Prefs.DeleteKey(Game.KeyData);
        // The configuration has one level, so 3 is beyond its list; the setter takes it without
        // saving.
        Game.Level = 3;
        Assert.False(Prefs.HasKey(Game.KeyData));

        Game.Car = Car.Tank;
        Assert.Null(Game.CarConfig);
        Assert.Null(Game.CarData);
    }

    /// <summary>
    /// Each row pairs a damaged record (cut short, members missing, a null element, a wrong type)
    /// with a fragment the warning must contain.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "{\"IsPremium\":tru", "line 1" },
        { "{\"IsPremium\":false}", "Levels" },
        { "{\"IsPremium\":false,\"Levels\":[null],\"Cars\":[],\"Blocks\":[],\"Nuts\":0,\"Car\":0}", "\"Levels\"[0] is null" },
        { "{\"IsPremium\":false,\"Levels\":[],\"Cars\":[],\"Blocks\":[],\"Nuts\":\"many\",\"Car\":0}", "$.Nuts" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_stored_record_that_does_not_read_is_kept_aside_and_replaced_by_a_fresh_one(string text, string problem)
    {
        Reboot(storedGame: text);
        Assert.Equal(text, Prefs.GetString(Game.KeyDataBad));
        Assert.Equal(ExampleRecord, _game.Stored);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning
            && e.Text.Contains("prefs.json") && e.Text.Contains("Game.bad") && e.Text.Contains(problem));
        _game.Restart();
        Assert.Equal(ExampleRecord, _game.Stored);
    }

    [Fact]
    public void A_record_from_an_older_configuration_gets_the_entries_it_lacks_and_keeps_its_own()
    {
        const string older =
            """{"IsPremium":false,"Levels":[{"ShowFullCompleted":false,"Completed":true,"CollectedStars":[1],"CountStars":2}],"Cars":[{"Type":0,"IsPurchased":true},{"Type":9,"IsPurchased":true}],"Blocks":[],"Nuts":7,"Car":9}""";
        const string newer = """
            {
              "factorNutsForStar": 5,
              "levels": ["Levels/Level01", "Levels/Level02"],
              "cars": [
                { "type": "RedMini", "speed": 25, "cost": 0, "sound": "CarRedMini" },
                { "type": "Cake", "speed": 25, "cost": 0, "sound": "CarCake" },
                { "type": "Premium", "speed": 40, "cost": 300, "sound": "CarPremium" }
              ],
              "blocks": [ { "type": "Ball0", "cost": 0, "bonus": 1 }, { "type": "Ball1", "cost": 20, "bonus": 2 } ]
            }
            """;
        Reboot(newer, older);
        // Lacking entries are appended after the stored ones: Cake costs 0 and arrives purchased,
        // Premium and Ball1 have a price and do not. Car 9 stays, and stays chosen, though the
        // newer configuration does not list it.
        Assert.Equal(
            """{"IsPremium":false,"Levels":[{"ShowFullCompleted":false,"Completed":true,"CollectedStars":[1],"CountStars":2},{"ShowFullCompleted":false,"Completed":false,"CollectedStars":[],"CountStars":0}],"Cars":[{"Type":0,"IsPurchased":true},{"Type":9,"IsPurchased":true},{"Type":1,"IsPurchased":true},{"Type":10,"IsPurchased":false}],"Blocks":[{"Type":0,"IsPurchased":true},{"Type":1,"IsPurchased":false}],"Nuts":7,"Car":9}""",
            _game.Stored);
        Assert.Empty(Log.Entries);
    }
}
