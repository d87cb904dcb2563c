namespace Blockdrive.Services.Ads;

/// <summary>
/// The native-express ad's calls to the host. Whoever wants one calls
/// <see cref="InitNativeExpressAd"/> with <see cref="ADManager.CustomID"/> and then
/// <see cref="LoadNativeExpressAd"/>; it is shown when the host reports it loaded.
/// </summary>
public static class NativeExpressAd
{
    public static void InitNativeExpressAd(string posid) => LumoSDK.Call("initNativeExpressAdParams", posid);

    public static void LoadNativeExpressAd() => LumoSDK.Call("LoadNativeExpressAd");

    public static void ShowNativeExpressAd() => LumoSDK.Call("ShowNativeExpressAd");
}
