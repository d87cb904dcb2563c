using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The host's own canvas, kept across scene loads. The banner and the floating icon sit on a
/// low layer ("Strip"), so the windows and transitions a game draws from order 50 up cover them
/// as they would cover the game; the native panel, the video and the quit dialog are above
/// everything.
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
        var strip = GameObject.CreateUI("Strip", root.Transform);
        strip.AddComponent<Canvas>().SortingOrder = StripSortingOrder;
        // Keys and pads walk the game and the host's dialogs, not the adverts along the edges.
        strip.AddComponent<UI.SkipFocus>();
        Banner = new HouseBannerView(strip.Transform, settings, onBannerClose);
        FloatIcon = new HouseFloatIcon(strip.Transform, settings, OpenFloatIconAdvert);
        Native = new HouseNativeView(root.Transform, settings);
        Video = new HouseVideoView(root.Transform, settings, onVideoEnd);
        Quit = new HouseQuitDialog(root.Transform, settings, onQuitConfirmed);
    }

    public GameObject Root { get; }
    public HouseBannerView Banner { get; }
    public HouseFloatIcon FloatIcon { get; }
    public HouseNativeView Native { get; }
    public HouseVideoView Video { get; }
    public HouseQuitDialog Quit { get; }

    /// <summary>False once the engine destroyed the canvas (at shutdown).</summary>
    public bool IsAlive => !Root.IsDestroyed;

    private void OpenFloatIconAdvert()
    {
        if (FloatIcon.Advert != null) Native.Show(FloatIcon.Advert);
    }
}
