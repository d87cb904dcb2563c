/*
 * Follows a rewarded video from the request to the published reward, and checks which endings
 * grant one. SetRewardType names the reward and starts the video, the host reports the close as
 * text through the bridge, and the manager publishes an ADRewardMessage if that text is "true".
 * Ready brings a harness to the point where a video is loaded, and Subscribe records each reward
 * that arrives in _rewards.
 */
using GameFramework.Messaging;

namespace Blockdrive.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// CallsBefore is the number of host calls made when the reward arrived, so it is also the
    /// index of the first call after it: with 9 calls recorded, Calls[9] is the next one. The test
    /// framework builds a new instance per test, so the list starts empty.
    /// </summary>
    private readonly List<(ADRewardType Type, object? Sender, int CallsBefore)> _rewards = new();

    [Fact]
    public void A_video_watched_to_the_end_publishes_one_reward_then_loads_the_next()
    {
        using var ads = Ready();
        using var subscription = Subscribe(ads);

        ads.Manager.SetRewardType(ADRewardType.MiddlePack);

        Assert.True(AdsHarness.Logged("sSetRewardType  MiddlePack"));
        Assert.Equal(1, ads.CountCalls("showRewardAd"));
        Assert.True(AdsHarness.Logged("Rewarded广告展示完成"));
        Assert.True(ads.Host.IsVideoShown);
        Assert.False(ads.Host.IsRewardVideoReady);
        // Stops half a second before the end; the full second further down then goes half a second
        // past it.
        ads.Seconds(ads.Host.Settings.VideoSeconds - 0.5f);
        Assert.Empty(_rewards);

        ads.Seconds(1f);

        Assert.False(ads.Host.IsVideoShown);
        Assert.True(AdsHarness.Logged("onVideoClose true"));
        var reward = Assert.Single(_rewards);
        Assert.Equal(ADRewardType.MiddlePack, reward.Type);
        Assert.Same(ads.Manager, reward.Sender);
        // The next video is asked for after the reward went out.
        Assert.Equal("loadRewardAd", ads.Host.Calls[reward.CallsBefore].Method);
        ads.Seconds(2f);
        Assert.True(ads.Host.IsRewardVideoReady);
    }

    [Fact]
    public void A_playing_video_over_the_banner_and_icon_allocates_nothing_per_frame()
    {
        using var ads = Ready();
        ads.Manager.SetRewardType(ADRewardType.MiddlePack);
        // Warm-up frames, so that one-time allocations at the start of the video stay out of the
        // measurement.
        ads.Runner.Step(30);
        Assert.True(ads.Host.IsVideoShown && ads.Host.IsBannerShown && ads.Host.IsFloatIconShown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames are about 3.3 s. The video must still be playing afterwards, or part of the
        // measurement would have covered an empty screen.
        ads.Runner.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(ads.Host.IsVideoShown);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_loads_the_next()
    {
        using var ads = Ready();
        using var subscription = Subscribe(ads);
        ads.Manager.SetRewardType(ADRewardType.Premium);
        ads.Seconds(1f);
        // Loads have already been made to get ready, so the close is judged by the increase and
        // not by the total.
        int loads = ads.CountCalls("loadRewardAd");

        ads.Tap(ads.Host.ScreenRoot!, "Video/Close");

        Assert.False(ads.Host.IsVideoShown);
        Assert.True(AdsHarness.Logged("onVideoClose false"));
        Assert.True(AdsHarness.Logged("激励广告没看完"));
        Assert.Empty(_rewards);
        Assert.Equal(loads + 1, ads.CountCalls("loadRewardAd"));
    }

    [Fact]
    public void No_video_ready_shows_the_notice_and_calls_nothing()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        Assert.False(ads.Host.IsRewardVideoReady); // still loading

        ads.Manager.SetRewardType(ADRewardType.Premium);

        Assert.Equal(0, ads.CountCalls("showRewardAd"));
        Assert.True(ads.Child("Tips").ActiveSelf);
        Assert.True(AdsHarness.Logged("Rewarded广告展示失败"));
        ads.PastLoadingCover();
        ads.Tap(ads.ManagerObject, "Tips/Panel/Ok");
        Assert.False(ads.Child("Tips").ActiveSelf);
    }

    /// <summary>
    /// The match is exact: "True" with a capital grants nothing. "false" is an expected answer and
    /// passes silently, while the other texts each log one warning.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("True", true)]
    [InlineData("", true)]
    [InlineData("yes", true)]
    public void Any_close_text_but_true_grants_nothing_and_still_loads_the_next(string text, bool warned)
    {
        using var ads = Ready();
        using var subscription = Subscribe(ads);
        int loads = ads.CountCalls("loadRewardAd");

        ads.Bridge.Send("AdCallBackPanel", "onVideoClose", text);
        // The bridge holds a sent message until a frame runs, so the step is what delivers it.
        ads.Runner.Step();

        Assert.Empty(_rewards);
        Assert.Equal(loads + 1, ads.CountCalls("loadRewardAd"));
        Assert.Equal(warned, AdsHarness.Warnings("onVideoClose: unexpected text") == 1);
    }

    [Fact]
    public void Unknown_callbacks_and_receivers_are_warned_about_and_ignored()
    {
        using var ads = Ready();
        int calls = ads.Host.Calls.Count;

        ads.Bridge.Send("AdCallBackPanel", "rewardVideoAdShown", "x");
        ads.Bridge.Send("NoSuchReceiver", "onVideoClose", "true");
        ads.Runner.Step();

        Assert.Equal(1, AdsHarness.Warnings("'rewardVideoAdShown' is unknown to 'AdCallBackPanel'"));
        Assert.Equal(1, AdsHarness.Warnings("addressed to 'NoSuchReceiver'"));
        Assert.Equal(calls, ads.Host.Calls.Count);
        // Messages that nobody can take are dropped after their warning and do not stay in the
        // queue.
        Assert.Equal(0, ads.Bridge.PendingCount);
    }

    /// <summary>
    /// The caller owns the returned harness and must dispose of it.
    /// </summary>
    private static AdsHarness Ready()
    {
        var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        ads.Seconds(2f);
        ads.PastLoadingCover();
        Assert.True(ads.Host.IsRewardVideoReady);
        return ads;
    }

    private ISubscription<ADRewardMessage> Subscribe(AdsHarness ads) =>
        ads.Manager.ADMessenger!.Subscribe<ADRewardMessage>(m => _rewards.Add((m.MessageType, m.Sender, ads.Host.Calls.Count)));
}
