/*
 * Checks when RateController says a rating is due and what record it keeps in Prefs under KeyData.
 * Each test boots a menu run through Start with a configuration text, and in some cases a stored
 * record, then completes levels or answers with Later, Rate or Never. Restart plays the next start
 * of the game, to show what survives it. Log entries are the evidence for opened addresses and for
 * complaints about the configuration.
 */
using Blockdrive.Menus.Rate;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Tests.LevelMap;

namespace Blockdrive.Tests.Rate;

public sealed class RateControllerTests : IDisposable
{
    /// <summary>
    /// Null until Start is called. The test framework makes a new instance for each test, so
    /// Dispose ends only that test's run.
    /// </summary>
    private MenuRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// With two dollar signs only double braces are filled in, and single ones stay JSON. The goal
    /// is written as a bare number, and one link serves both platforms. Other test classes build
    /// their configuration with this too.
    /// </summary>
    public static string Config(string type, int goal, string link = "https://example.com/store") => $$"""
        { "condition": { "type": "{{type}}", "goal": {{goal}} }, "androidGameLink": "{{link}}", "iOSGameLink": "{{link}}" }
        """;

    private MenuRun Start(string config, string? stored = null) => _run = new MenuRun(levels: 1, config, stored);

    [Fact]
    public void A_first_start_makes_the_record_from_the_configuration_counts_the_start_and_writes_it()
    {
        Start(Config("EnteringGameRepeatedly", 1));

        // In the record _type 0 stands for EnteringGameRepeatedly and 1 for CompletedLevel. The
        // running count is not part of it, only the goal.
        Assert.Equal("""{"IsRate":false,"Condition":{"_type":0,"_goal":1}}""", Prefs.GetString(RateController.KeyData));
        Assert.True(RateController.IsNeedRate);
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info && e.Text.Contains("Rate", StringComparison.Ordinal));
    }

    [Fact]
    public void Counting_starts_with_goal_one_asks_after_every_start_until_rated_and_later_waits_for_the_next_start()
    {
        var run = Start(Config("EnteringGameRepeatedly", 1));
        // The boot itself counted one start, which already meets the goal of one; Later takes that
        // back until the next start.
        RateController.Later();
        Assert.False(RateController.IsNeedRate);

        run.Restart();
        Assert.True(RateController.IsNeedRate);
        RateController.Rate();
        Assert.False(RateController.IsNeedRate);
        Assert.Contains(Log.Entries, e => e.Text.Contains("https://example.com/store", StringComparison.Ordinal));

        // Once rated, a further start no longer makes the prompt due, because IsRate is stored as
        // true.
        run.Restart();
        Assert.False(RateController.IsNeedRate);
        Assert.Equal("""{"IsRate":true,"Condition":{"_type":0,"_goal":1}}""", Prefs.GetString(RateController.KeyData));
    }

    [Fact]
    public void Counting_starts_with_a_goal_above_one_never_asks_since_the_count_starts_again_at_every_start()
    {
        // Every start counts from zero to one, so a goal of two is out of reach.
        var run = Start(Config("EnteringGameRepeatedly", 2));
        Assert.False(RateController.IsNeedRate);
        run.Restart();
        Assert.False(RateController.IsNeedRate);
    }

    [Fact]
    public void Counting_levels_asks_at_the_goal_later_counts_again_from_zero_and_never_stops_asking()
    {
        var run = Start(Config("CompletedLevel", 3));
        RateController.CompletedLevel();
        RateController.CompletedLevel();
        Assert.False(RateController.IsNeedRate);
        RateController.CompletedLevel();
        Assert.True(RateController.IsNeedRate);

        RateController.Later();
        Assert.False(RateController.IsNeedRate);
        // Later has set the count to zero, so the full three levels are needed again.
        for (int i = 0; i < 3; i++) RateController.CompletedLevel();
        Assert.True(RateController.IsNeedRate);

        RateController.Never();
        Assert.False(RateController.IsNeedRate);
        // The answer Never must outlast a restart, even when the goal is reached once more.
        run.Restart();
        for (int i = 0; i < 3; i++) RateController.CompletedLevel();
        Assert.False(RateController.IsNeedRate);
    }

    [Fact]
    public void A_stored_record_keeps_its_own_condition_over_the_configuration()
    {
        // The two conditions differ in type. Under the configured one the boot alone would make
        // the prompt due, so the first check fails if the stored one is ignored.
        Start(Config("EnteringGameRepeatedly", 1), stored: """{"IsRate":false,"Condition":{"_type":1,"_goal":1}}""");

        Assert.False(RateController.IsNeedRate);
        RateController.CompletedLevel();
        Assert.True(RateController.IsNeedRate);
    }

    /// <summary>
    /// A record that is only partly usable, such as one with a missing goal or "yes" for a boolean,
    /// is given up whole: its IsRate of true is not carried over and the fresh record says false.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("""{"IsRate":true}""")]
    [InlineData("""{"IsRate":true,"Condition":{"_type":1}}""")]
    [InlineData("""{"IsRate":true,"Condition":null}""")]
    [InlineData("""{"IsRate":"yes","Condition":{"_type":1,"_goal":1}}""")]
    public void A_stored_text_that_does_not_read_is_kept_aside_and_replaced_by_a_fresh_record(string stored)
    {
        Start(Config("CompletedLevel", 2), stored);

        // The unreadable text is kept unchanged under a second key, and the warning names that
        // key.
        Assert.Equal(stored, Prefs.GetString(RateController.KeyDataBad));
        Assert.Equal("""{"IsRate":false,"Condition":{"_type":1,"_goal":2}}""", Prefs.GetString(RateController.KeyData));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(RateController.KeyDataBad, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows have a missing goal, an unknown type and an extra field; the second argument is
    /// what the error must mention.
    /// </summary>
    [Theory]
    [InlineData("""{ "condition": { "type": "CompletedLevel" }, "androidGameLink": "https://a.example", "iOSGameLink": "" }""", "condition")]
    [InlineData("""{ "condition": { "type": "Sometimes", "goal": 1 }, "androidGameLink": "https://a.example", "iOSGameLink": "" }""", "$.condition.type")]
    [InlineData("""{ "condition": { "type": "CompletedLevel", "goal": 1 }, "androidGameLink": "https://a.example", "iOSGameLink": "", "extra": 1 }""", "extra")]
    public void A_configuration_that_does_not_read_is_reported_and_the_prompt_is_never_due(string config, string named)
    {
        Start(config);
        // Five levels would pass the goal of 1 in the last two rows, had those configurations been
        // taken.
        for (int i = 0; i < 5; i++) RateController.CompletedLevel();

        Assert.False(RateController.IsNeedRate);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Rate.json", StringComparison.Ordinal)
            && e.Text.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_address_that_is_not_http_is_reported_at_the_start_and_refused_when_rating()
    {
        Start(Config("CompletedLevel", 1, link: "file:///etc/passwd"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("$.androidGameLink", StringComparison.Ordinal));

        // The error at the start does not disable Rate; the address is refused again at the moment
        // of opening.
        RateController.Rate();
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("Refused to open \"file:///etc/passwd\"", StringComparison.Ordinal));
    }
}
