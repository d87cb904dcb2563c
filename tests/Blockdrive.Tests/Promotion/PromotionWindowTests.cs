/*
 * Draws the start menu in a real window on a virtual display, once with a loopback server that
 * answers with promotion pictures and once with no server, and compares single pixels of the two
 * screenshots. ShootMain makes one whole run: it sets the static PromotionServer.Option, boots the
 * game, draws frames, saves a picture and reads the colours back from it. The display has to be
 * running before the first window opens, and the option is cleared after each run because it
 * outlives the runtime.
 */
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Store;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Promotion;
using Blockdrive.Tests.Drawing;
using SkiaSharp;
using static Blockdrive.Tests.Promotion.PromotionAnswers;
using Reply = Blockdrive.Tests.Promotion.LoopbackHttpServer.Reply;

namespace Blockdrive.Tests.Promotion;

public sealed class PromotionWindowTests
{
    private static readonly SKColor Orange = new(0xff, 0x9b, 0x2f);

    [WindowFact]
    public void With_a_server_the_start_menu_shows_the_more_games_picture_and_the_banner_and_without_one_neither()
    {
        // The same picture serves as both the large and the small image, so one expected colour
        // covers the button and the banner.
        var answer = Plist(("image", Picture("banner-100.png")), ("actionUrl", Str(Link)),
            ("imageSmall", Picture("banner-100.png")), ("actionUrlSmall", Str(SmallLink)));
        using var server = new LoopbackHttpServer(_ => Reply.Text(answer));
        using var display = VirtualDisplay.Start();
        var shots = Directory.CreateTempSubdirectory("blockdrive-promo-shots-").FullName;
        try
        {
            var (button, banner) = ShootMain(server.Address, Path.Combine(shots, "live.png"));
            Assert.Equal(Orange, button);
            Assert.Equal(Orange, banner);

            // The run without a server is the control: it shows that the orange comes from the
            // promotion and not from the menu's own art.
            var (noButton, noBanner) = ShootMain(null, Path.Combine(shots, "none.png"));
            Assert.NotEqual(Orange, noButton);
            Assert.NotEqual(Orange, noBanner);
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    /// <summary>Runs the start menu in a window until the promotion's request has ended; the pixels at the button's and the banner's centres.</summary>
    private static (SKColor Button, SKColor Banner) ShootMain(Uri? server, string path)
    {
        GameBoot.ResetRunState();
        PromotionServer.Option = server?.ToString();
        using var window = DesktopHost.Open(1280, 720, "Blockdrive promotion window test", capFrameRate: false);
        var store = PreferenceStore.InMemory();
        // Consent is stored before boot, so the game starts as one where it was already given.
        store.SetInt(ADManager.ConsentKey, ADManager.ConsentGiven);
        var runtime = new Runtime(window.Backend, store);
        try
        {
            window.InstallDrawPass(runtime);
            Blockdrive.GameHost.Install(runtime, new HeadlessAudioOutput(), "nofill");
            Blockdrive.GameHost.Boot(runtime);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Draws for at least 3 seconds in both cases. With a server it goes on until the
            // promotion is loaded, or for 15 seconds at most; running out of time does not throw
            // here but shows up as a wrong colour.
            while (clock.Elapsed.TotalSeconds < 3 || (server != null && !MoreGamesController.IsLoaded && clock.Elapsed.TotalSeconds < 15))
                window.RunFrame(runtime);
            window.RunFrame(runtime);
            Assert.True(window.SaveScreenshot(path));
            var buttonAt = Canvas.CanvasToScreen(GameBoot.Find(runtime, "Canvas/Buttons/MoreGames/" + PromotionTemplates.MoreGamesName)!
                .RectTransform!.WorldRect.Center);
            var bannerAt = GameBoot.Find(runtime, "Canvas/Buttons/" + PromotionTemplates.BannerName)!.GetComponent<bannerController>()!.rect.Center;
            // Without a server the point is worked out from the template's own rectangle, 150
            // across and -40 along y from its Min corner in canvas units, and then converted to
            // screen pixels.
            if (server == null) bannerAt = Canvas.CanvasToScreen(GameBoot.Find(runtime, "Canvas/Buttons/" + PromotionTemplates.BannerName)!
                .RectTransform!.WorldRect.Min + new System.Numerics.Vector2(150, -40));
            using var shot = SKBitmap.Decode(path);
            return (shot.GetPixel((int)buttonAt.X, (int)buttonAt.Y), shot.GetPixel((int)bannerAt.X, (int)bannerAt.Y));
        }
        finally
        {
            // Runs before the window is disposed, since the window is declared outside the try
            // block.
            runtime.Shutdown();
            PromotionServer.Option = null;
        }
    }
}
