using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Receives the host's answers: the host calls these methods by name with one text (see
/// <see cref="HostBridge"/>). Every callback is logged at information level as its name followed
/// by its text. The close handlers are set by <see cref="BannerAd.OnClose"/> and
/// <see cref="RewardAd.OnClose"/> on the registered panel.
/// </summary>
public sealed class AdCallBackPanel : Component
{
    private static AdCallBackPanel? _instance;

    internal Action<bool>? onCloseRewardedVideoAction;
    internal Action? onCloseBannerAdAction;

    /// <summary>The registered component (the first one created); it survives scene loads.</summary>
    public static AdCallBackPanel? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public void ExitGameConfirm(string text)
    {
        LogCallback(nameof(ExitGameConfirm), text);
        Application.Quit();
    }

    public void SDKInitSuceess(string text)
    {
        Log.Info("AdSDKInitSuceess" + text);
        if (ADManager.Instance is not { } manager)
        {
            Log.Warning("SDKInitSuceess: no advertising manager is registered; no ads are requested.");
            return;
        }
        manager.CreateBannerAd();
        manager.CreateRewardedAd();
        FloatIconAd.InitFloatIconAd(manager.FloatIconID);
        FloatIconAd.LoadFloatIconAd();
    }

    public void SDKInitFailed(string text) => Log.Info("AdSDKInitFailed" + text);

    public void rewardVideoAdReady(string text) => LogCallback(nameof(rewardVideoAdReady), text);

    public void rewardVideoAdLoadFailed(string text) => LogCallback(nameof(rewardVideoAdLoadFailed), text);

    /// <summary>Watched to the end exactly when the text is "true"; any text but "true" and "false" is also reported.</summary>
    public void onVideoClose(string text)
    {
        LogCallback(nameof(onVideoClose), text);
        bool watched = text == "true";
        if (!watched && text != "false")
            Log.Warning($"onVideoClose: unexpected text \"{text}\"; the video counts as not watched to the end.");
        onCloseRewardedVideoAction?.Invoke(watched);
    }

    public void NativeExpressAdLoadFailed(string text) => LogCallback(nameof(NativeExpressAdLoadFailed), text);

    public void NativeExpressAdOnAdLoadReady(string text)
    {
        LogCallback(nameof(NativeExpressAdOnAdLoadReady), text);
        NativeAdBeside.OnLoaded();
    }

    public void BannerAdLoadFailed(string text) => LogCallback(nameof(BannerAdLoadFailed), text);

    public void BannerAdOnAdLoadReady(string text)
    {
        LogCallback(nameof(BannerAdOnAdLoadReady), text);
        BannerAd.ShowBannerAd();
    }

    public void BannerAdOnClose(string text)
    {
        LogCallback(nameof(BannerAdOnClose), text);
        onCloseBannerAdAction?.Invoke();
    }

    public static void FloatIconAdFailed(string text) => LogCallback(nameof(FloatIconAdFailed), text);

    protected override void Awake()
    {
        if (Instance != null) return;
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private static void LogCallback(string name, string text) => Log.Info(text.Length == 0 ? name : $"{name} {text}");
}
