/*
 * Boots the game from stored progress records that ordinary play would not produce and checks the
 * balance, the record written back and the log. Record builds the JSON text with chosen faults,
 * and Boot hands it to a GameHarness, which must exist before the static Game members or the
 * stored text are looked at.
 */
using Blockdrive.GameState;
using Blockdrive.Platform.Logging;
using Blockdrive.Tests.GameState;

namespace Blockdrive.Tests.Hostile;

/// <summary>Progress records no play can make (edited or damaged): counts saturate, and what cannot be is repaired on load.</summary>
public sealed class HostileProgressTests : IDisposable
{
    private GameHarness? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Expected and stored records are compared as exact text, so the member order and the lack of
    /// spaces here must match what the game writes.
    /// </summary>
    private static string Record(int nuts = 0, int car = 0, string stars = "[]", int count = 0) =>
        $$"""{"IsPremium":false,"Levels":[{"ShowFullCompleted":false,"Completed":true,"CollectedStars":{{stars}},"CountStars":{{count}}}],"Cars":[{"Type":0,"IsPurchased":true},{"Type":10,"IsPurchased":false}],"Blocks":[{"Type":0,"IsPurchased":true}],"Nuts":{{nuts}},"Car":{{car}}}""";

    private void Boot(string record) => _game = new GameHarness(storedGame: record);

    [Fact]
    public void Nuts_stop_at_the_largest_balance_instead_of_wrapping_and_a_price_above_it_is_too_dear()
    {
        Boot(Record(nuts: int.MaxValue));
        Game.IncNuts(15, false);
        Assert.Equal(int.MaxValue, Game.Nuts);
        Game.IncNuts(uint.MaxValue, false);
        Assert.Equal(int.MaxValue, Game.Nuts);
        Assert.False(Game.TryDecNuts(uint.MaxValue, false));
        Assert.True(Game.TryDecNuts(int.MaxValue, false));
        Assert.Equal(0, Game.Nuts);
        // 1u << 31 is 2147483648, one more than an int can hold. Cast to int it would turn
        // negative, and a price like that could pass as affordable with a balance of 0.
        Assert.False(Game.TryDecNuts(1u << 31, false));
        Assert.Equal(0, Game.Nuts);
    }

    /// <summary>The stored record, the record as repaired, and the member the warning names.</summary>
    public static TheoryData<string, string, string> Repairs => new()
    {
        { Record(nuts: -5), Record(nuts: 0), "\"Nuts\" was -5" },
        { Record(nuts: int.MinValue), Record(nuts: 0), "\"Nuts\"" },
        { Record(stars: "[-1,2,2,5000,0]", count: 3), Record(stars: "[2,0]", count: 3), "\"CollectedStars\"" },
        { Record(count: -7), Record(count: 0), "\"CountStars\" was -7" },
        { Record(count: 2000000000), Record(count: 0), "\"CountStars\"" },
        { Record(car: 99), Record(car: 0), "\"Car\" was 99" },
        { Record(car: -1), Record(car: 0), "\"Car\" was -1" },
        { Record(car: 5), Record(car: 0), "\"Car\" was 5" }, // a known car, but not in this garage
    };

    /// <summary>
    /// Repair keeps what is usable: the stars [-1,2,2,5000,0] become [2,0], losing the negative,
    /// the repeat and the one out of range but not the order, and the count of 3 stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_record_with_impossible_counts_or_car_is_repaired_on_load_with_a_warning(string stored, string repaired, string named)
    {
        Boot(stored);
        // The test never saves, so the repaired text must already have been stored during boot.
        Assert.Equal(repaired, _game!.Stored);
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("repaired", warning.Text);
        Assert.Contains(named, warning.Text);
    }

    [Fact]
    public void A_sound_record_is_not_touched()
    {
        // Each value is at or near an edge but valid: the largest balance, and car 10, which is in
        // the garage list though not purchased.
        var record = Record(nuts: int.MaxValue, car: 10, stars: "[2,0]", count: 3);
        Boot(record);
        Assert.Equal(record, _game!.Stored);
        Assert.Empty(Log.Entries);
    }
}
