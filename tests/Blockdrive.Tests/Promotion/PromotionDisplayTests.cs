/*
 * Drives the promotion's displays, the small banner, the more-games button and the full-screen
 * interstitial, in a headless game, and checks what is drawn, where it lies and what a tap opens.
 * Two banner tests set up a bare runner and hand the banner its picture directly; the others start
 * a PromotionRun, all but one against a loopback server whose answer first goes through the game's
 * own load. An opened link is recognised by its line in the log. Log, audio and time scale are
 * reached through static members, so they are state the steps of a test share.
 */
using System.Numerics;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Services.Promotion;
using Blockdrive.Tests.Drawing;
using Blockdrive.Ui;
using static Blockdrive.Tests.Promotion.PromotionAnswers;
using Reply = Blockdrive.Tests.Promotion.LoopbackHttpServer.Reply;

namespace Blockdrive.Tests.Promotion;

public sealed class PromotionDisplayTests
{
    /// <summary>
    /// The fixture is expected to decode: a null result is not caught here but would reach the
    /// caller as a missing picture.
    /// </summary>
    private static Texture Decoded(string fixture) => ImageDecoder.TryDecode(Fixture(fixture), out _)!;

    /// <summary>
    /// Matches by prefix, so any logged address that merely begins with the link counts as opened
    /// too. It looks through all entries held, not only those since the last tap.
    /// </summary>
    private static bool Opened(string link) => Log.Entries.Any(e => e.Text.StartsWith($"Open address {link}"));

    [Fact]
    public void The_small_banner_sits_at_its_anchor_with_its_width_and_its_picture_height_scaled_and_opens_its_link()
    {
        using var runner = new HeadlessRunner(width: 1920, height: 1080);
        var renderer = new RecordingRenderer();
        DrawPass.Install(runner.Runtime, renderer, renderer);
        EventSystem.Install(runner.Runtime);
        ImmediateGui.Install(runner.Runtime);
        // Opened searches the whole log, so entries from before this test must go first.
        Log.Clear();
        var canvas = UiKit.CanvasRoot("Canvas");
        // The canvas is drawn at 1.5 times its units on this screen: the offset (10, -20) becomes
        // 15 and 30 pixels and the width 300 becomes 450. The height 40 is given only to show that
        // it is not used.
        var layout = UiKit.Rect("Banner", canvas.Transform, new Vector2(0, 1), new Vector2(10, -20), new Vector2(300, 40));
        var banner = layout.GameObject.AddComponent<bannerController>();
        int heard = 0;
        banner.onClick = () => heard++;

        banner.ini(Decoded("banner-100.png"), SmallLink);
        // pos counts y from the bottom (1080 - 30 = 1050) while rect counts it from the top (30).
        // The height 150 is the picture's 100 times 1.5.
        Assert.Equal(new Vector2(15, 1050), banner.pos);
        Assert.Equal(new RectF(15, 30, 450, 150), banner.rect);
        Assert.True(banner.isShow());

        runner.Step();
        // The banner is expected to be the last sprite drawn in the frame. Its centre is 15 + 450
        // / 2 = 240 and 30 + 150 / 2 = 105.
        var drawn = renderer.Sprites[^1];
        Assert.Equal((new Vector2(240, 105), new Vector2(450, 150)), (drawn.Center, drawn.Size));
        // The point lies inside 30 to 180 down the screen; with the layout's own height (40 * 1.5
        // = 60) the banner would end at 90 and the tap would miss it.
        runner.Tap(new Vector2(400, 170));
        Assert.True(Opened(SmallLink));
        Assert.Equal(0, heard);

        // A tap opens the link without calling onClick; only a direct click() reaches that
        // handler.
        banner.click();
        Assert.Equal(1, heard);
        banner.show(false);
        // Drops the sprites recorded while the banner was visible, so that the check sees only the
        // frame drawn after hiding.
        renderer.Sprites.Clear();
        runner.Step();
        Assert.DoesNotContain(renderer.Sprites, s => s.Sprite.Texture != null);
    }

    /// <summary>
    /// Each case lacks one half: a picture with an empty link, then a link with no picture. Either
    /// lack alone must keep the banner hidden.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, SmallLink)]
    public void A_banner_without_its_picture_or_its_link_stays_hidden(bool picture, string link)
    {
        using var runner = new HeadlessRunner();
        ImmediateGui.Install(runner.Runtime);
        var layout = UiKit.Rect("Banner", UiKit.CanvasRoot("Canvas").Transform, Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        var banner = layout.GameObject.AddComponent<bannerController>();
        banner.ini(picture ? Decoded("pixel.png") : null, link);
        Assert.False(banner.isShow());
    }

    [Fact]
    public void On_the_start_menu_the_banner_shows_clear_of_every_control_and_of_the_logo_and_steps_aside_for_a_window()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(Full));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        var banner = GameBoot.Find(run.Runner.Runtime, "Canvas/Buttons/" + PromotionTemplates.BannerName)!.GetComponent<bannerController>()!;
        Assert.True(banner.isShow());
        Assert.Equal(MoreGamesController.ourBanner, banner.texture);

        var taken = new List<Graphic>();
        GameBoot.Find(run.Runner.Runtime, "Canvas")!.GetComponentsInChildren(taken);
        // Whatever can take a tap must stay uncovered; the logo is added by name so that it counts
        // whether or not it takes taps.
        var obstacles = taken.Where(g => g.RaycastTarget || g.GameObject.Name == "Logo").Select(g => (g.GameObject.Name, Rect: ScreenRect(g))).ToList();
        // Proves the list was really gathered: Assert.All passes on an empty list.
        Assert.Contains(obstacles, o => o.Name == PromotionTemplates.MoreGamesName);
        Assert.All(obstacles, o => Assert.False(Overlap(o.Rect, banner.rect), $"The banner covers {o.Name}."));

        run.Runner.Tap(banner.rect.Center);
        Assert.True(Opened(SmallLink));

        // The visible banner accounts for one immediate-mode drawer. Opening the settings window
        // must take away exactly that one, which shows that the banner steps aside.
        int drawers = ImmediateGui.Current!.DrawerCount;
        run.Runner.Tap(GameBoot.ScreenCentre(GameBoot.Find(run.Runner.Runtime, "Canvas/Buttons/ButtonSettings")!));
        run.Runner.Step(5);
        Assert.Equal(drawers - 1, ImmediateGui.Current.DrawerCount);
    }

    [Fact]
    public void Without_a_small_banner_in_the_answer_the_start_menu_shows_none()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(Minimal));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        var banner = GameBoot.Find(run.Runner.Runtime, "Canvas/Buttons/" + PromotionTemplates.BannerName)!.GetComponent<bannerController>()!;
        Assert.False(banner.isShow());
    }

    [Fact]
    public void A_more_games_button_made_before_the_load_waits_hidden_and_goes_live_on_the_frame_after_it()
    {
        // The 400 ms wait keeps the answer away while the hidden state is checked and the button
        // is tapped in vain.
        using var server = new LoopbackHttpServer(_ => Reply.Text(Minimal) with { DelayBeforeHeaders = TimeSpan.FromMilliseconds(400) });
        using var run = new PromotionRun(server.Address);
        var face = GameBoot.Find(run.Runner.Runtime, "Canvas/Buttons/MoreGames/" + PromotionTemplates.MoreGamesName)!;
        var border = GameBoot.Find(run.Runner.Runtime, "Canvas/Buttons/MoreGames/Border")!;
        Assert.False(face.GetComponent<Image>()!.Enabled);
        Assert.False(border.ActiveSelf);
        run.Runner.Tap(GameBoot.ScreenCentre(face));
        Assert.False(Opened(Link));

        run.WaitForLoad();
        Assert.True(face.GetComponent<MoreGamesButton>()!.IsLive);
        Assert.True(face.GetComponent<Image>()!.Enabled);
        Assert.Same(MoreGamesController.Sprite, face.GetComponent<Image>()!.Sprite);
        Assert.True(border.ActiveSelf);
        run.Runner.Tap(GameBoot.ScreenCentre(face));
        Assert.True(Opened(Link));
    }

    [Fact]
    public void A_more_games_button_made_after_the_load_is_live_on_its_first_frame_and_keeps_its_own_picture_when_the_answer_had_none()
    {
        // This picture string is valid base64 but holds no picture, so the load succeeds with a
        // link and no sprite. A base64 fault would instead stop the load, and the button would
        // never go live.
        var broken = Plist(("image", Str("AAAA")), ("actionUrl", Str(Link)));
        using var server = new LoopbackHttpServer(_ => Reply.Text(broken));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        Assert.True(MoreGamesController.IsLoaded);

        var button = PromotionTemplates.AddMoreGamesButton(UiKit.CanvasRoot("Later").Transform, Anchors.Center, Vector2.Zero);
        // Creation alone does not make the button live, even with the load complete; its first
        // frame does.
        Assert.False(button.IsLive);
        run.Runner.Step();
        Assert.True(button.IsLive);
        Assert.Equal(UiArt.MoreGames, button.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_interstitial_fills_the_screen_height_mutes_the_game_hides_the_banner_and_closes_after_its_real_time_delay()
    {
        using var server = new LoopbackHttpServer(_ => Reply.Text(Full));
        using var run = new PromotionRun(server.Address);
        run.WaitForLoad();
        run.Runner.Backend.ScreenWidth = 1920;
        run.Runner.Backend.ScreenHeight = 1080;
        // One frame lets the layout take up the new screen size before the interstitial is made.
        run.Runner.Step();
        var banner = GameObject.FindWithTag(bannerController.Tag)!.GetComponent<bannerController>()!;
        Assert.True(banner.isShow());

        var go = PromotionTemplates.Interstitial.Instantiate();
        var interstitial = go.GetComponent<interstitialBannerController>()!;
        interstitial.ini(Decoded("portrait-1000x2000.png").Sprite, FullLink);
        // The sound goes off inside ini itself, before any frame has run.
        Assert.False(AudioController.isSoundOn());
        Assert.Equal(0f, AudioListener.Volume);
        Time.TimeScale = 0f;   // the game paused: the close button's delay runs on real time
        run.Runner.Step();

        var image = interstitial.image!;
        // The 1000 x 2000 picture is scaled by 1080 / 2000 = 0.54 to fill the height, which gives
        // a width of 540. The close button's 112 x 120 shrinks by the same factor.
        Assert.Equal(new Vector2(540, 1080), image.GameObject.RectTransform!.SizeDelta);
        Assert.Equal(1080f, ScreenRect(image).Height, 2);
        Assert.Equal(0.54f * new Vector2(112, 120), interstitial.closeBtn!.RectTransform!.SizeDelta);
        Assert.True(interstitial.bannerShow);
        Assert.False(banner.isShow());

        // The two waits bracket a delay of three seconds: still hidden after about 2.9 s, shown
        // after about 3.1 s. With the time scale at zero, a delay on game time would never end.
        run.Runner.Step(GameBoot.FramesFor(2.9f));
        Assert.False(interstitial.closeBtn.ActiveSelf);
        run.Runner.Step(GameBoot.FramesFor(0.2f));
        Assert.True(interstitial.closeBtn.ActiveSelf);

        run.Runner.Tap(GameBoot.ScreenCentre(interstitial.closeBtn));
        Assert.True(go.IsDestroyed);
        Assert.True(AudioController.isSoundOn());
        Assert.Equal(1f, AudioListener.Volume);
        // The time scale is static, so the test sets it back to normal speed itself.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_click_on_the_interstitial_shows_its_close_button_at_once_and_opens_its_link_and_without_a_picture_it_is_ignored()
    {
        using var run = new PromotionRun(null);
        var go = PromotionTemplates.Interstitial.Instantiate();
        var interstitial = go.GetComponent<interstitialBannerController>()!;
        // Without a picture the call must leave the sound on, as nothing would appear that the
        // player could close. The same object is then used again with a picture.
        interstitial.ini(null, FullLink);
        Assert.True(AudioController.isSoundOn());

        interstitial.ini(Decoded("photo.jpg").Sprite, FullLink);
        run.Runner.Step();
        run.Runner.Tap(GameBoot.ScreenCentre(interstitial.image!.GameObject));
        // Only one frame has run before the tap, so the button is shown by the click and not by
        // the delay.
        Assert.True(interstitial.closeBtn!.ActiveSelf);
        Assert.True(Opened(FullLink));
        interstitial.Destroy();
        run.Runner.Step();
        Assert.True(go.IsDestroyed);
        Assert.True(AudioController.isSoundOn());
    }

    /// <summary>
    /// Turns a graphic's canvas rectangle into screen pixels through its two corners, so that it
    /// can be compared with the banner's rect and with the screen size.
    /// </summary>
    private static RectF ScreenRect(Component c)
    {
        var world = c.GameObject.RectTransform!.WorldRect;
        return RectF.FromCorners(Canvas.CanvasToScreen(world.Min), Canvas.CanvasToScreen(world.Max));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning x 0 to 10 and one starting at x 10 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
