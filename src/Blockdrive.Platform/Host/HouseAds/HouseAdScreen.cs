using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// The host's own canvas, above every canvas of the game and kept across scene loads, with its
/// views in drawing order: banner, floating icon, native panel, video, quit dialog.
/// </summary>
internal sealed class HouseAdScreen
{
    public const string RootName = "HouseAds";
    public const int SortingOrder = 30000;

    public HouseAdScreen(HouseAdSettings settings, Action onBannerClose, Action<bool> onVideoEnd, Action onQuitConfirmed)
    {
        var root = GameObject.CreateUI(RootName, null);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        GameObject.DontDestroyOnLoad(root);
        Root = root;
        Banner = new HouseBannerView(root.Transform, settings, onBannerClose);
        FloatIcon = new HouseFloatIcon(root.Transform, settings, OpenFloatIconAdvert);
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
