using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>The banner's calls to the host; shown when the host reports one loaded.</summary>
public static class BannerAd
{
    /// <param name="type">The banner's kind at the service; the game always asks for 0.</param>
    public static void InitBannerAd(string posid, int type) => LumoSDK.Call("initBannerAdParams", posid, type);

    public static void LoadBannerAd() => LumoSDK.Call("loadBannerAd");

    public static void ShowBannerAd() => LumoSDK.Call("showBannerAd");

    /// <summary>Sets the handler of the player closing a banner, replacing any earlier one.</summary>
    public static void OnClose(Action handler)
    {
        if (AdCallBackPanel.Instance is not { } panel)
        {
            Log.Warning("BannerAd.OnClose: no AdCallBackPanel is registered; the handler is dropped.");
            return;
        }
        panel.onCloseBannerAdAction = handler;
    }
}
