/*
 * Checks when advertising may start: only after consent, given by a tap on the panel or stored by
 * an earlier run. Each test builds an AdsHarness on its own data folder, taps or presses Escape,
 * and reads the outcome from the host's recorded calls, the stored key and the quit request.
 * Restart keeps the folder but brings a new runner, host and manager, which is how stored consent
 * is told apart from consent held in memory.
 */
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;

namespace Blockdrive.Tests.Ads;

public sealed class ConsentTests
{
    [Fact]
    public void First_run_shows_the_panel_and_nothing_reaches_the_host_until_confirm()
    {
        using var ads = new AdsHarness();
        ads.PastLoadingCover();
        Assert.True(ads.Child("Person").ActiveSelf);
        Assert.Empty(ads.Host.Calls);

        ads.Tap(ads.ManagerObject, "Person/Panel/Confirm");

        Assert.False(ads.Child("Person").ActiveSelf);
        // The exact list fixes the order as well: InitSDK comes before AdSDKInit, whose first
        // argument is the media id checked next.
        Assert.Equal(["InitSDK", "AdSDKInit"], ads.CallNames);
        Assert.Equal(AdsHarness.Config.MediaId, ads.Host.Calls[1].Args[0]);
        // Stored at once, not only at the end of the run.
        Assert.Equal(1, PreferenceStore.Open(ads.DataFolder).GetInt(ADManager.ConsentKey));
    }

    [Fact]
    public void Escape_on_the_panel_asks_to_leave_the_game_as_on_the_start_menu_and_starts_no_advertising()
    {
        using var ads = new AdsHarness();
        ads.PastLoadingCover();

        ads.PressEscape();
        Assert.True(ads.Host.IsQuitDialogShown);
        Assert.Equal(0, AdsHarness.Warnings("ExitGameNotify"));
        // The dialog covers the panel: a tap on Agree does not reach it.
        ads.Tap(ads.ManagerObject, "Person/Panel/Confirm");
        Assert.True(ads.Child("Person").ActiveSelf);
        // "No" closes only the dialog; the consent question stays open beneath it.
        ads.Tap(ads.Host.ScreenRoot!, "Quit/Panel/No");
        Assert.False(ads.Host.IsQuitDialogShown);
        Assert.True(ads.Child("Person").ActiveSelf);
        // A second Escape closes the dialog again, as it does on the start menu.
        ads.PressEscape();
        ads.PressEscape();
        Assert.False(ads.Host.IsQuitDialogShown);
        Assert.False(Application.IsQuitRequested);

        ads.PressEscape();
        ads.Tap(ads.Host.ScreenRoot!, "Quit/Panel/Yes");
        ads.Runner.Step(2);

        Assert.True(Application.IsQuitRequested);
        // Escape was pressed four times: open, then after "No" open and close, then open for
        // "Yes". Each press is one call, and the list holds nothing else, so the service was never
        // started.
        Assert.Equal(Enumerable.Repeat("ExitGameNotify", 4), ads.CallNames);
        Assert.False(ads.Host.IsInitialised);
        Assert.False(Prefs.HasKey(ADManager.ConsentKey));
    }

    [Fact]
    public void The_panel_takes_a_tap_on_the_first_frame_it_is_shown_though_the_loading_cover_is_up()
    {
        using var ads = new AdsHarness();
        ads.Runner.Step();
        Assert.True(ads.Child("Person").ActiveInHierarchy);
        Assert.True(ads.Child("Loading").ActiveSelf);

        // Tapped after a single frame with the cover still active, so the panel has to receive the
        // pointer ahead of it.
        ads.Tap(ads.ManagerObject, "Person/Panel/Confirm");

        Assert.False(ads.Child("Person").ActiveSelf);
        Assert.Equal(["InitSDK", "AdSDKInit"], ads.CallNames);
    }

    [Fact]
    public void Later_runs_start_the_service_on_the_first_frame_without_the_panel()
    {
        using var ads = new AdsHarness();
        ads.PastLoadingCover();
        ads.Tap(ads.ManagerObject, "Person/Panel/Confirm");

        ads.Restart();
        ads.Runner.Step();

        Assert.False(ads.Child("Person").ActiveSelf);
        // The restarted run has a new host with an empty call list, so these two calls come from
        // this run's first frame, without a tap.
        Assert.Equal(["InitSDK", "AdSDKInit"], ads.CallNames);
        Assert.Equal(AdsHarness.Config.MediaId, ads.Host.Calls[1].Args[0]);
    }

    [Fact]
    public void Reject_quits_and_stores_nothing()
    {
        using var ads = new AdsHarness();
        ads.PastLoadingCover();
        // A baseline: the request seen after the tap must come from Reject, not from the start of
        // the run.
        Assert.False(Application.IsQuitRequested);

        ads.Tap(ads.ManagerObject, "Person/Panel/Reject");

        Assert.True(Application.IsQuitRequested);
        Assert.Empty(ads.Host.Calls);
        Assert.False(Prefs.HasKey(ADManager.ConsentKey));
        // A new engine starts without the request.
        ads.Restart();
        Assert.False(Application.IsQuitRequested);
    }

    [Fact]
    public void The_loading_cover_goes_on_the_first_frame_past_two_seconds()
    {
        using var ads = new AdsHarness(consented: true);
        var cover = ads.Child("Loading");
        Assert.True(cover.ActiveSelf);
        // The manager adds each frame's time as the engine reports it; find the first frame past 2 s.
        float sum = 0f;
        int frames = 0;
        // On paper 120 frames of 1/60 s make 2 s, but float sums round, so the loop repeats the
        // addition instead of assuming the count. The test stays true if LoadingSeconds changes.
        while (sum <= ADManager.LoadingSeconds)
        {
            sum += 1f / 60f;
            frames++;
        }
        // One frame short of the computed count the cover must still be up; the next single frame
        // must remove it, which pins the moment from both sides.
        ads.Runner.Step(frames - 1);
        Assert.True(cover.ActiveSelf);
        ads.Runner.Step();
        Assert.False(cover.ActiveSelf);
    }
}
