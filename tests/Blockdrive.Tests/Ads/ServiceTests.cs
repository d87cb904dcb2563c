/*
 * Checks the conversation between the advertising manager and the house ad host: the start
 * sequence, the banner timer, native ads, the exit dialog, failing loads, bad calls and the fill
 * setting. Each test builds an AdsHarness, most of them step it until the service is up, and then
 * they move time on in seconds. Results are read from three places: the list of calls the host
 * recorded, the shared log, and the flags telling what the host has on screen.
 */
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;
using Blockdrive.Services.Ads;

namespace Blockdrive.Tests.Ads;

public sealed class ServiceTests
{
    [Fact]
    public void Init_success_requests_banner_video_and_icon_in_order_and_the_host_shows_them()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        var config = AdsHarness.Config;
        // Flattening each call to text lets one comparison check names, arguments and order, and
        // also that nothing else was called.
        Assert.Equal(
            [
                "InitSDK()", $"AdSDKInit({config.MediaId})",
                $"initBannerAdParams({config.BannerId}, 0)", "loadBannerAd()",
                $"initRewardAdParams({config.RewardId})", "loadRewardAd()",
                $"initFloatIconAdParams({config.FloatIconId})", "loadFloatIconAd()",
            ],
            ads.Host.Calls.Select(c => $"{c.Method}({string.Join(", ", c.Args)})"));
        // The text above looks the same for 0 as a number and 0 as a string, so the type is
        // checked apart. Index 2 is the initBannerAdParams call.
        Assert.IsType<int>(ads.Host.Calls[2].Args[1]);

        ads.Seconds(2f);

        Assert.True(AdsHarness.Logged($"BannerAdOnAdLoadReady {config.BannerId}"));
        Assert.True(AdsHarness.Logged($"rewardVideoAdReady {config.RewardId}"));
        Assert.Equal(1, ads.CountCalls("showBannerAd"));
        Assert.True(ads.Host.IsBannerShown);
        Assert.True(ads.Host.IsFloatIconShown);
        Assert.True(ads.Host.IsRewardVideoReady);
        // The banner is a strip along the top of the window.
        var strip = ads.Host.ScreenRoot!.Transform.Find("Strip/Banner")!.GameObject.RectTransform!.WorldRect;
        // Y grows upwards here, so Y plus height is the strip's top edge, and it must meet the top
        // of the canvas.
        Assert.Equal(Blockdrive.Platform.Drawing.Canvas.ReferenceHeight, strip.Y + strip.Height, 3);
        Assert.InRange(strip.Height, 60f, 100f);
        Assert.True(strip.Width > strip.Height * 5);
    }

    [Fact]
    public void Banners_are_requested_every_35_seconds_until_the_player_closes_one()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        Assert.Equal(1, ads.CountCalls("loadBannerAd"));
        // The manager's timer runs from its first frame.
        ads.Seconds(ADManager.BannerRefreshSeconds - 0.1f - ads.Runner.Frame / 60f);
        // The wait above left out the frames already run (Frame / 60 seconds), so the timer now
        // stands 0.1 s before its first refresh. The next 0.2 s take it 0.1 s past.
        Assert.Equal(1, ads.CountCalls("loadBannerAd"));
        ads.Seconds(0.2f);
        Assert.Equal(2, ads.CountCalls("loadBannerAd"));
        ads.Seconds(ADManager.BannerRefreshSeconds);
        Assert.Equal(3, ads.CountCalls("loadBannerAd"));
        // Leaves time for the third load to be answered, so shows catch up with requests.
        ads.Seconds(1f);
        Assert.Equal(3, ads.CountCalls("showBannerAd"));

        ads.Tap(ads.Host.ScreenRoot!, "Strip/Banner/Close");

        Assert.True(AdsHarness.Logged("BannerAdOnClose"));
        Assert.True(ads.Manager.isBannerAdPlayerClose);
        Assert.False(ads.Host.IsBannerShown);
        ads.Seconds(3 * ADManager.BannerRefreshSeconds);
        Assert.Equal(3, ads.CountCalls("loadBannerAd"));

        // A won level lets the banner come back; the timer goes on from where it stood.
        ads.Manager.isBannerAdPlayerClose = false;
        // Wherever the timer stood, one whole period contains one refresh, so the count goes from
        // 3 to 4.
        ads.Seconds(ADManager.BannerRefreshSeconds);
        Assert.Equal(4, ads.CountCalls("loadBannerAd"));
        ads.Seconds(2f);
        Assert.True(ads.Host.IsBannerShown);
    }

    [Fact]
    public void A_native_ad_is_shown_when_loaded_and_closes_with_its_button()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        NativeAdBeside.Request(new Blockdrive.Platform.Core.GameObject("Window"));
        ads.Seconds(2.5f);

        Assert.True(AdsHarness.Logged($"NativeExpressAdOnAdLoadReady {AdsHarness.Config.CustomId}"));
        Assert.Equal(1, ads.CountCalls("ShowNativeExpressAd"));
        Assert.True(ads.Host.IsNativeShown);
        ads.Tap(ads.Host.ScreenRoot!, "Native/Close");
        Assert.False(ads.Host.IsNativeShown);
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialog_once_per_press_and_yes_quits()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        ads.PastLoadingCover();

        ads.PressEscape();
        Assert.Equal(1, ads.CountCalls("ExitGameNotify"));
        Assert.True(ads.Host.IsQuitDialogShown);
        ads.Tap(ads.Host.ScreenRoot!, "Quit/Panel/No");
        Assert.False(ads.Host.IsQuitDialogShown);
        Assert.False(Application.IsQuitRequested);

        ads.PressEscape();
        ads.Tap(ads.Host.ScreenRoot!, "Quit/Panel/Yes");
        // The total over both presses: one call for each, none repeated while a dialog was open.
        Assert.Equal(2, ads.CountCalls("ExitGameNotify"));
        Assert.True(AdsHarness.Logged("ExitGameConfirm"));
        Assert.True(Application.IsQuitRequested);
    }

    /// <summary>
    /// Fill can be turned off by the option or by the data file; each row uses one and leaves the
    /// other out.
    /// </summary>
    [Theory]
    [InlineData("nofill", null)]
    [InlineData(null, """{"fill": false}""")]
    public void Nofill_starts_the_service_and_fails_every_load(string? option, string? file)
    {
        using var ads = new AdsHarness(option, consented: true, adsFile: file);
        ads.UntilServiceUp();
        // The start sequence asks for banner, video and icon but not for a native ad, so that load
        // is requested by hand to make it fail too.
        NativeExpressAd.InitNativeExpressAd(ads.Manager.CustomID);
        NativeExpressAd.LoadNativeExpressAd();
        ads.Seconds(2.5f);

        foreach (var failure in new[] { "BannerAdLoadFailed", "rewardVideoAdLoadFailed", "FloatIconAdFailed", "NativeExpressAdLoadFailed" })
            Assert.True(AdsHarness.Logged($"{failure} no fill"), failure);
        Assert.False(ads.Host.IsBannerShown || ads.Host.IsFloatIconShown || ads.Host.IsNativeShown);
        Assert.Equal(0, ads.CountCalls("showBannerAd"));

        ads.Manager.SetRewardType(GameFramework.Messaging.ADRewardType.Premium);
        Assert.Equal(0, ads.CountCalls("showRewardAd"));
        Assert.True(ads.Child("Tips").ActiveSelf);
    }

    /// <summary>
    /// In order: an unknown method, one argument too many, text where an int belongs, and an int
    /// where text belongs.
    /// </summary>
    [Theory]
    [InlineData("noSuchMethod")]
    [InlineData("loadBannerAd", "extra")]
    [InlineData("initBannerAdParams", "215c597c3966f21453c44dc52088ec0d", "0")]
    [InlineData("AdSDKInit", 5)]
    public void Bad_calls_to_the_host_are_warned_about_and_change_nothing(string method, params object[] args)
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        ads.Seconds(2f);
        // A bad call must not queue a callback, so the number waiting is compared before and
        // after.
        int pending = ads.Bridge.PendingCount;

        ads.Host.Call(method, args);
        // Asking for this result as an int is a bad call as well. It yields 0 without throwing,
        // and it is why two warnings are expected below, not one.
        Assert.Equal(0, ads.Host.Call<int>("RewardAdIsReady"));
        ads.Seconds(2f);

        Assert.Equal(2, Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("advertising host", StringComparison.Ordinal)));
        Assert.Equal(pending, ads.Bridge.PendingCount);
        Assert.Equal(1, ads.CountCalls("showBannerAd"));
    }

    /// <summary>
    /// The option wins over the file, as the first row shows. With neither, fill is on. A value of
    /// the wrong type or broken JSON also leaves it on, but logs a warning that names ads.json.
    /// </summary>
    [Theory]
    [InlineData("fill", """{"fill": false}""", true, false)]
    [InlineData(null, null, true, false)]
    [InlineData(null, """{"fill": true}""", true, false)]
    [InlineData(null, """{"fill": "no"}""", true, true)]
    [InlineData(null, "{fill", true, true)]
    public void The_fill_setting_comes_from_the_option_then_the_data_folder(string? option, string? file, bool fill, bool warned)
    {
        // The settings can be read as soon as the harness exists, so no frame is stepped.
        using var ads = new AdsHarness(option, adsFile: file);
        Assert.Equal(fill, ads.Host.Settings.Fill);
        Assert.Equal(warned, Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("ads.json", StringComparison.Ordinal)));
    }
}
