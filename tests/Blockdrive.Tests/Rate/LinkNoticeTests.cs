/*
 * Taps the map's rate button with a page configured that cannot be opened, then checks that the
 * shipped configuration hides both buttons and keeps the prompt away.
 */
using Blockdrive.Menus.Rate;
using Blockdrive.Tests.LevelMap;

namespace Blockdrive.Tests.Rate;

/// <summary>Rate and share open the pages of the configuration; the player is told when the browser cannot open them.</summary>
public sealed class LinkNoticeTests
{
    private const string Page = "https://blockdrive.test/store";

    [Fact]
    public void When_the_page_cannot_be_opened_a_notice_in_the_window_gives_its_address_and_stays_over_the_next_scene()
    {
        using var run = new MenuRun(rateConfig: RateControllerTests.Config("CompletedLevel", 3, Page));
        run.ShowMap();
        run.Runner.Step();

        // Headless there is no browser to open.
        run.Tap("Canvas/ButtonRate");
        var text = run.Get("WindowMessage/Panel/MainText").GetComponent<Blockdrive.Platform.UI.Text>()!.Value;
        // The expected text is formatted from the same localization key, so rewording the notice
        // does not break the test.
        Assert.Equal(Blockdrive.Localization.Strings.Format(LinkOpener.FailedKey, Page), text);

        // Replaces the map under the open notice, which must survive the change and still close by
        // its button in the new scene.
        run.Runner.Runtime.Scenes.LoadNow("Main");
        run.Runner.Step();
        Assert.NotNull(run.Find("WindowMessage"));
        run.Tap("WindowMessage/Panel/ButtonOk");
        run.Runner.Step();
        Assert.Null(run.Find("WindowMessage"));
    }

    [Fact]
    public void The_shipped_configuration_sets_no_placeholder_page_so_rate_share_and_the_prompt_are_not_offered()
    {
        // Without a rateConfig argument the run uses the shipped configuration.
        using var run = new MenuRun();
        run.ShowMap();
        run.Runner.Step();

        Assert.False(run.Get("Canvas/ButtonRate").ActiveSelf);
        Assert.False(run.Get("Canvas/ButtonShare").ActiveSelf);
        Assert.False(RateController.HasStorePage);
        // Levels are completed first, so the prompt is refused even after progress has been
        // counted.
        for (int i = 0; i < 5; i++) RateController.CompletedLevel();
        Assert.False(RatePrompt.ShowIfNeeded(RateTemplates.WindowRate));
    }
}
