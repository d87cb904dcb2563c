using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Native adverts belong to a window: one is asked for beside the window just opened (the win
/// window, the settings, the shop), shown only if that window is still open when the advert has
/// loaded, and closed when the window goes. The host shows it beside the game's windows, never
/// over them, so a tap meant for the window always reaches it.
/// </summary>
public static class NativeAdBeside
{
    private static GameObject? _window;

    /// <summary>Whether the window the last advert was asked for is still open.</summary>
    public static bool IsWindowOpen => _window is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Asks for a native advert beside the window; without an advertising manager (a scene started straight from the command line) nothing is asked.</summary>
    public static void Request(GameObject window)
    {
        if (ADManager.Instance is not { } ads) return;
        _window = window;
        if (window.GetComponent<NativeAdCloser>() == null) window.AddComponent<NativeAdCloser>();
        NativeExpressAd.InitNativeExpressAd(ads.CustomID);
        NativeExpressAd.LoadNativeExpressAd();
    }

    /// <summary>The host's "loaded" answer: shown beside the window, or dropped when the window has gone.</summary>
    internal static void OnLoaded()
    {
        if (IsWindowOpen) NativeExpressAd.ShowNativeExpressAd();
        else Log.Info("The native advert is not shown: the window it was asked for has closed.");
    }

    /// <summary>A window with an advert beside it has gone: the advert goes with it.</summary>
    internal static void OnWindowGone(GameObject window)
    {
        if (!ReferenceEquals(_window, window)) return;
        _window = null;
        NativeExpressAd.CloseNativeExpressAd();
    }
}
