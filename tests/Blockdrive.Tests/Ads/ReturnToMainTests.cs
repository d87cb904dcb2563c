/*
 * Plays the whole game through scene changes and checks that advertising survives a return to the
 * start menu with one manager. Each test taps its way to the garage and back, then reads the calls
 * recorded by the house ad host to see what the manager asked for.
 */
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Input;
using Blockdrive.Services.Ads;
using Blockdrive.Tests.Scenes;

namespace Blockdrive.Tests.Ads;

/// <summary>The start menu holds the advertising manager; coming back to it must not make a second one.</summary>
public sealed class ReturnToMainTests : IDisposable
{
    private readonly GameRun _run = new(ads: "fill");

    public void Dispose() => _run.Dispose();

    private HouseAdHost Host => (HouseAdHost)HostBridge.CurrentActivity!;

    /// <summary>
    /// Looks by name through the roots of all scenes and skips destroyed ones, so a duplicate is
    /// counted whichever scene it lives in.
    /// </summary>
    private int Managers => _run.Runner.Runtime.Scenes.AllRoots().Count(root => root.Name == AdsTemplates.ManagerName && !root.IsDestroyed);

    private void ToGarageAndBack()
    {
        _run.Tap("Canvas/Buttons/ButtonPlay");
        _run.StepUntilShown("Cars");
        _run.Tap("Canvas/ButtonBack");
        _run.StepUntilShown("Main");
        // These extra frames give a duplicate manager time to remove itself before anything is
        // counted.
        _run.Runner.Step(2);
    }

    [Fact]
    public void After_a_return_to_Main_one_manager_runs_the_service_once_and_Escape_opens_the_exit_dialog()
    {
        var first = ADManager.Instance;
        ToGarageAndBack();
        ToGarageAndBack();

        Assert.Equal(1, Managers);
        Assert.Same(first, ADManager.Instance);
        Assert.Equal(1, Host.Calls.Count(call => call.Method == "AdSDKInit"));

        _run.Runner.Key(Key.Escape, down: true);
        _run.Runner.Step();
        _run.Runner.Key(Key.Escape, down: false);
        _run.Runner.Step(5);
        Assert.True(Host.IsQuitDialogShown);
        Assert.Equal(1, Host.Calls.Count(call => call.Method == "ExitGameNotify"));
    }

    [Fact]
    public void A_banner_closed_after_a_return_stays_closed_and_is_not_asked_for_again()
    {
        ToGarageAndBack();
        Assert.True(_run.Runner.StepUntil(() => Host.IsBannerShown, 600), "No banner came.");
        // Taken once a banner is up, so the comparison at the end covers just the requests made
        // after the close.
        int requests = Host.Calls.Count(call => call.Method == "loadBannerAd");

        var close = Host.ScreenRoot!.Transform.Find("Strip/Banner/Close")!.GameObject;
        _run.Tap(close);
        _run.Runner.Step(3);

        Assert.True(ADManager.Instance!.isBannerAdPlayerClose);
        // Two whole refresh periods and a second: a timer that still asked would have added a
        // request by now.
        _run.StepSeconds(ADManager.BannerRefreshSeconds * 2 + 1f);
        Assert.False(Host.IsBannerShown);
        Assert.Equal(requests, Host.Calls.Count(call => call.Method == "loadBannerAd"));
    }
}
