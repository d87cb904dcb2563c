/*
 * Checks that a second advertising manager gives way to the first, and that a RepeatRequest calls
 * back once each time it is armed. The tests move time by stepping a headless runner frame by
 * frame, directly or through the harness, so delays are exact counts and no real waiting takes
 * place.
 */
using Blockdrive.Platform.Headless;
using Blockdrive.Services.Ads;
using GameFramework.Messaging;

namespace Blockdrive.Tests.Ads;

public sealed class ManagerLifetimeTests
{
    [Fact]
    public void A_second_manager_removes_itself_at_once_and_rewards_still_reach_the_first()
    {
        using var ads = new AdsHarness(consented: true);
        ads.UntilServiceUp();
        ads.Seconds(2f);
        var first = ads.Manager;
        var panel = AdCallBackPanel.Instance;

        // A scene holding the manager is loaded again.
        var second = AdsTemplates.Manager.Instantiate();
        ads.Runner.Step();

        Assert.Same(first, ADManager.Instance);
        Assert.Same(panel, AdCallBackPanel.Instance);
        // Its whole object goes, consent panel and receiver with it: the service starts once.
        Assert.True(second.IsDestroyed);
        ads.Seconds(2f);
        Assert.Equal(1, ads.CountCalls("AdSDKInit"));

        var rewards = new List<ADRewardType>();
        using var subscription = first.ADMessenger!.Subscribe<ADRewardMessage>(m => rewards.Add(m.MessageType));
        first.SetRewardType(ADRewardType.Premium);
        // The half second beyond the video's length carries it past its end, which is when the
        // reward is published.
        ads.Seconds(ads.Host.Settings.VideoSeconds + 0.5f);

        Assert.Equal([ADRewardType.Premium], rewards);
    }

    [Fact]
    public void Repeat_calls_once_after_its_delay_and_can_be_stopped_or_armed_again()
    {
        using var runner = new HeadlessRunner();
        var repeat = new Blockdrive.Platform.Core.GameObject("repeat").AddComponent<RepeatRequest>();
        int calls = 0;
        Assert.False(repeat.Refresh());

        repeat.Repeat(2, () => calls++);
        // Two seconds are 120 frames at 60 per second: 119 stay short of the call, and two more
        // pass it.
        runner.Step(119);
        Assert.Equal(0, calls);
        runner.Step(2);
        Assert.Equal(1, calls);
        runner.Step(300);
        Assert.Equal(1, calls);

        Assert.True(repeat.Refresh());
        runner.Step(60);
        repeat.Stop();
        runner.Step(300);
        Assert.Equal(1, calls);

        // A new Repeat replaces the pending wait.
        repeat.Repeat(1, () => calls += 10);
        runner.Step(30);
        repeat.Repeat(1, () => calls += 100);
        // The replaced wait would have ended within these 61 frames and given 111; only the new
        // one fires, so 1 + 100 = 101.
        runner.Step(61);
        Assert.Equal(101, calls);
    }
}
