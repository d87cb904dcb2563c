namespace Blockdrive.Services.Ads;

/// <summary>
/// The native-express ad's calls to the host. The game asks for one beside a window through
/// <see cref="NativeAdBeside"/>, which makes these calls: <see cref="InitNativeExpressAd"/> with
/// <see cref="ADManager.CustomID"/>, <see cref="LoadNativeExpressAd"/>, the show when the host
/// reports it loaded, and <see cref="CloseNativeExpressAd"/> when the window goes.
/// </summary>
public static class NativeExpressAd
{
    public static void InitNativeExpressAd(string posid) => LumoSDK.Call("initNativeExpressAdParams", posid);

    public static void LoadNativeExpressAd() => LumoSDK.Call("LoadNativeExpressAd");

    public static void ShowNativeExpressAd() => LumoSDK.Call("ShowNativeExpressAd");

    public static void CloseNativeExpressAd() => LumoSDK.Call("CloseNativeExpressAd");
}
