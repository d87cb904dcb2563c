using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The host's own canvas, kept across scene loads. The banner and the floating icon share the
/// strip along the middle of the top edge (<see cref="HouseAdStrip"/>) on a low layer, so the
/// windows and transitions a game draws from order 50 up cover them as they would cover the game;
/// the native panel (docked at the right edge), the video and the quit dialog are above everything.
/// </summary>
internal sealed class HouseAdScreen
{
    public const string RootName = "HouseAds";
    public const int SortingOrder = 30000;
    public const int StripSortingOrder = 40;

    public HouseAdScreen(HouseAdSettings settings, Action onBannerClose, Action<bool> onVideoEnd, Action onQuitConfirmed)
    {
        var root = GameObject.CreateUI(RootName, null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        GameObject.DontDestroyOnLoad(root);
        Root = root;
        Strip = new HouseAdStrip(root.Transform, settings, onBannerClose, OpenFloatIconAdvert);
        Native = new HouseNativeView(root.Transform, settings);
        Video = new HouseVideoView(root.Transform, settings, onVideoEnd);
        Quit = new HouseQuitDialog(root.Transform, settings, onQuitConfirmed);
    }

    public GameObject Root { get; }
    public HouseAdStrip Strip { get; }
    public HouseBannerView Banner => Strip.Banner;
    public HouseFloatIcon FloatIcon => Strip.FloatIcon;
    public HouseNativeView Native { get; }
    public HouseVideoView Video { get; }
    public HouseQuitDialog Quit { get; }

    /// <summary>New words (another language) on every view, on what is shown now too.</summary>
    public void ChangeWords(HouseAdSettings settings, Func<HouseAdvert, HouseAdvert> renew)
    {
        Banner.ChangeWords(settings, renew);
        FloatIcon.ChangeWords(settings, renew);
        Native.ChangeWords(settings, renew);
        Video.ChangeWords(settings, renew);
        Quit.ChangeWords(settings);
    }

    /// <summary>False once the engine destroyed the canvas (at shutdown).</summary>
    public bool IsAlive => !Root.IsDestroyed;

    private void OpenFloatIconAdvert()
    {
        // The player asked for it: it comes with a shade that keeps the game from the next tap.
        if (FloatIcon.Advert != null) Native.Show(FloatIcon.Advert, shaded: true);
    }
}
