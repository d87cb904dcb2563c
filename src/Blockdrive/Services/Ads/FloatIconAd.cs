namespace Blockdrive.Services.Ads;

/// <summary>The floating icon's calls to the host; the host shows the icon itself once it has loaded.</summary>
public static class FloatIconAd
{
    public static void InitFloatIconAd(string posid) => LumoSDK.Call("initFloatIconAdParams", posid);

    public static void LoadFloatIconAd() => LumoSDK.Call("loadFloatIconAd");
}
