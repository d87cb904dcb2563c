using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>The rewarded video's calls to the host.</summary>
public static class RewardAd
{
    public static void InitRewardAd(string posid) => LumoSDK.Call("initRewardAdParams", posid);

    public static void LoadRewardAd() => LumoSDK.Call("loadRewardAd");

    public static bool RewardAdIsReady() => LumoSDK.Call<bool>("RewardAdIsReady");

    /// <summary>
    /// Shows a video if one is ready and then calls <paramref name="onSuccess"/> at once (not when the
    /// video ends); otherwise calls <paramref name="onFail"/>.
    /// </summary>
    public static void ShowRewardAd(Action? onSuccess, Action? onFail)
    {
        if (RewardAdIsReady())
        {
            LumoSDK.Call("showRewardAd");
            onSuccess?.Invoke();
        }
        else
        {
            onFail?.Invoke();
        }
    }

    /// <summary>Sets the handler of a video closing (true when watched to the end), replacing any earlier one.</summary>
    public static void OnClose(Action<bool> handler)
    {
        if (AdCallBackPanel.Instance is not { } panel)
        {
            Log.Warning("RewardAd.OnClose: no AdCallBackPanel is registered; the handler is dropped.");
            return;
        }
        panel.onCloseRewardedVideoAction = handler;
    }
}
