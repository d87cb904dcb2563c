/*
 * Runs the rating window in a headless menu and checks what showing, answering and closing it
 * change. The configured goal is one completed level, so a single CompletedLevel makes the prompt
 * due; Open does that and waits for the window to settle. An answer comes from a press and release
 * on the stars or from the later button, and is read back from the delivered events, the stored
 * record, the log and the counter in Prefs.
 */
using System.Numerics;
using Blockdrive.Menus.Rate;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Tests.LevelMap;

namespace Blockdrive.Tests.Rate;

public sealed class RatePromptTests : IDisposable
{
    private const string Window = "WindowRate";
    private const string Stars = Window + "/Panel/Stars/Star";

    /// <summary>
    /// A new run for each test: the delivered counts are checked as absolute numbers, so they have
    /// to start at zero.
    /// </summary>
    private readonly MenuRun _run = new(levels: 1, RateControllerTests.Config("CompletedLevel", 1));

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_prompt_shows_only_when_it_is_due()
    {
        Assert.False(RatePrompt.ShowIfNeeded(RateTemplates.WindowRate));
        Assert.Null(_run.Find(Window));

        RateController.CompletedLevel();
        Assert.True(RatePrompt.ShowIfNeeded(RateTemplates.WindowRate));
        Assert.NotNull(_run.Find(Window));
    }

    /// <summary>
    /// The star under the release decides, not the one pressed: 2 to 4 rates, while 5 to 3
    /// postpones. A releaseOn of 0 means letting go outside the stars, over the main text, which
    /// also postpones.
    /// </summary>
    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 3, false)]
    [InlineData(1, 1, false)]
    [InlineData(4, 0, false)]
    public void Stars_light_up_to_the_one_under_the_pointer_and_the_release_rates_or_postpones(int pressOn, int releaseOn, bool rates)
    {
        Open();
        _run.Runner.Input.PointerDown(StarAt(pressOn));
        _run.Runner.Step();
        Assert.Equal(pressOn, LitCount());

        var release = releaseOn == 0 ? _run.ScreenCentre(Window + "/Panel/MainText") : StarAt(releaseOn);
        _run.Runner.Input.PointerMove(release);
        _run.Runner.Step();
        Assert.Equal(releaseOn, LitCount());
        _run.Runner.Input.PointerUp(release);
        _run.Runner.Step();
        Assert.Equal(0, LitCount());
        // The stars go dark in the frame of the release; the answer is checked one frame later.
        _run.Runner.Step();

        Assert.Equal(rates ? 1 : 0, WindowRate.EventRate.Delivered);
        Assert.Equal(rates ? 0 : 1, WindowRate.EventLater.Delivered);
        Assert.False(RateController.IsNeedRate);
        Assert.Equal(rates, Prefs.GetString(RateController.KeyData).StartsWith("""{"IsRate":true""", StringComparison.Ordinal));
        Assert.Equal(rates, Log.Contains("https://example.com/store"));
        // One answer adds one, as 5 becomes 6 in the later-button test, so without a preset value
        // counting starts from 1.
        Assert.Equal(2, Prefs.GetInt(WindowRate.KeyRateCountShow));
        AssertClosesAfterItsHideAnimation();
    }

    [Fact]
    public void The_later_button_postpones_and_counts_one_more_answered_prompt()
    {
        Prefs.SetInt(WindowRate.KeyRateCountShow, 5);
        Open();
        _run.Tap(Window + "/Panel/ButtonLater");
        _run.Runner.Step();

        Assert.False(RateController.IsNeedRate);
        Assert.StartsWith("""{"IsRate":false""", Prefs.GetString(RateController.KeyData));
        Assert.Equal(6, Prefs.GetInt(WindowRate.KeyRateCountShow));
        AssertClosesAfterItsHideAnimation();
    }

    [Fact]
    public void The_rate_button_rates_for_good_and_the_share_button_opens_the_share_page()
    {
        _run.ShowMap();
        _run.Runner.Step();
        _run.Tap("Canvas/ButtonRate");
        // One level meets the goal, so only the rating just given keeps the prompt from being due.
        RateController.CompletedLevel();
        Assert.False(RateController.IsNeedRate);
        Assert.True(Log.Contains("https://example.com/store"));

        _run.Tap("Canvas/ButtonShare");
        Assert.True(Log.Contains("Open address " + ConfigShare.Load().Url));
    }

    private void Open()
    {
        RateController.CompletedLevel();
        RatePrompt.ShowIfNeeded(RateTemplates.WindowRate);
        // Past the pop-in, so the stars stand where they stay.
        _run.StepSeconds(0.5f);
        // Opening delivers this event once; closing delivers it a second time.
        Assert.Equal(1, WindowRate.EventActive.Delivered);
    }

    private void AssertClosesAfterItsHideAnimation()
    {
        // Right after the answer the window is still there, playing its hide animation, and 0.4
        // seconds later it must be gone.
        Assert.NotNull(_run.Find(Window));
        _run.StepSeconds(0.4f);
        Assert.Null(_run.Find(Window));
        Assert.Equal(2, WindowRate.EventActive.Delivered);
    }

    private Vector2 StarAt(int k) => _run.ScreenCentre(Stars + k);

    private int LitCount()
    {
        int lit = 0;
        // Counts only an unbroken run from the first star: 1, 2 and 3 lit give 3, while 1 and 3
        // without 2 give -1, which no test expects.
        for (int k = 1; k <= 5; k++)
            if (_run.Get(Stars + k + "/Lit").ActiveSelf) lit = lit == k - 1 ? k : -1;
        return lit;
    }
}
