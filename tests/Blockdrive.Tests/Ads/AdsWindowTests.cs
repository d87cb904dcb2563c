/*
 * Draws the house adverts through a desktop window on a virtual display and judges them by pixels
 * of saved screenshots. The test builds a runtime on the window's backend, installs the draw pass,
 * event system and advert host, and only then instantiates the manager. RunUntil drives frames
 * until a state is reached; Shoot draws one more frame and reads it back.
 */
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using Blockdrive.Tests.Drawing;
using GameFramework.Messaging;
using SkiaSharp;

namespace Blockdrive.Tests.Ads;

public sealed class AdsWindowTests
{
    [WindowFact]
    public void The_banner_strip_and_the_video_that_covers_it_reach_the_screen()
    {
        using var display = VirtualDisplay.Start();
        var shots = Directory.CreateTempSubdirectory("blockdrive-ads-shots-").FullName;
        using var window = DesktopHost.Open(1280, 720, "Blockdrive ads window test", capFrameRate: false);
        var store = PreferenceStore.InMemory();
        // Consent is stored before the manager exists, so advertising starts without a tap on the
        // consent panel.
        store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        var runtime = new Runtime(window.Backend, store);
        try
        {
            window.InstallDrawPass(runtime);
            EventSystem.Install(runtime);
            var host = HouseAdsSetup.Install(runtime, "fill");
            var manager = AdsTemplates.Manager.Instantiate().GetComponent<ADManager>()!;
            Assert.True(RunUntil(window, runtime, () => host.IsBannerShown && host.IsRewardVideoReady));
            // The manager's loading cover is drawn over the banner's layer until it goes.
            Assert.True(RunUntil(window, runtime, () => Blockdrive.Platform.Timing.Time.Now > ADManager.LoadingSeconds + 0.1f));
            // Below the headline, the strip shows the first advert's card.
            using (var banner = Shoot(window, runtime, shots, "banner.png"))
                Assert.Equal(new SKColor(0xb3, 0x2d, 0x2f), banner.GetPixel(600, 8));

            manager.SetRewardType(ADRewardType.Premium);
            using var video = Shoot(window, runtime, shots, "video.png");
            // The same pixel that just matched the card must now differ, which shows the video
            // lies over the strip.
            Assert.NotEqual(new SKColor(0xb3, 0x2d, 0x2f), video.GetPixel(600, 8));
            var ground = video.GetPixel(600, 712);
            Assert.True(ground.Green > ground.Red && ground.Green > ground.Blue, $"the video's ground should fill the window's foot, not {ground}");
        }
        finally
        {
            // The runtime draws on the window's backend, so it shuts down here, before the using
            // declarations dispose the window and the display.
            runtime.Shutdown();
            Directory.Delete(shots, recursive: true);
        }
    }

    /// <summary>The window's frames take real time, which the host's delays count in.</summary>
    private static bool RunUntil(DesktopHost window, Runtime runtime, Func<bool> condition)
    {
        // Ten seconds of real time bound the wait. The condition is asked once more after the
        // loop, so a timeout returns false and fails the caller's assertion.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < 10) window.RunFrame(runtime);
        return condition();
    }

    /// <summary>
    /// The frame run first lets a change made just before the call reach the picture. The caller
    /// owns the returned bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Shoot(DesktopHost window, Runtime runtime, string folder, string name)
    {
        window.RunFrame(runtime);
        var path = Path.Combine(folder, name);
        Assert.True(window.SaveScreenshot(path));
        return SKBitmap.Decode(path);
    }
}
