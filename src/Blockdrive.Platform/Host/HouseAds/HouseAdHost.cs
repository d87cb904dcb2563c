using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// A desktop stand-in for a handset's advertising service that shows our own adverts inside the
/// window. It answers the service's named calls and sends its named callbacks to the receiver of
/// <see cref="HouseAdSettings.Receiver"/> after short delays of frame time (real, unscaled
/// seconds: the host does not pause with the game). Initialisation succeeds once "InitSDK" came
/// first and the media identifier is well formed; each load holds the next advert of the settings,
/// or fails with "no fill" when <see cref="HouseAdSettings.Fill"/> is off. A shown advert is used up: the next show needs a new load. Nothing reaches the network.
/// Its controls live on its own canvas (<see cref="HouseAdScreen"/>): headless they keep their state
/// and timers and draw nothing.
/// </summary>
public sealed class HouseAdHost : IHostActivity, IFrameSystem
{
    public const int HistoryCapacity = 256;
    public const string NoFill = "no fill";
    public const string NotInitialised = "the service is not initialised";

    /// <summary>The one call with a result: whether a rewarded video is loaded.</summary>
    private const string RewardReadyQuery = "RewardAdIsReady";

    private readonly Dictionary<string, (int Arity, Action<object[]> Run)> _commands;
    private readonly List<HostCall> _calls = new();
    private readonly HouseAdSlot _banner = new("BannerAdOnAdLoadReady", "BannerAdLoadFailed");
    private readonly HouseAdSlot _video = new("rewardVideoAdReady", "rewardVideoAdLoadFailed");
    private readonly HouseAdSlot _native = new("NativeExpressAdOnAdLoadReady", "NativeExpressAdLoadFailed");
    private readonly HouseAdSlot _floatIcon = new(null, "FloatIconAdFailed");
    private readonly HouseAdSlot[] _slots;
    private HostBridge? _bridge;
    private HouseAdScreen? _screen;
    private bool _activityReady;
    private bool _initialising;
    private float _initSecondsLeft;
    private string? _initFailure;
    private int _nextAdvert;

    public HouseAdHost(HouseAdSettings settings)
    {
        Settings = settings;
        _slots = [_banner, _video, _native, _floatIcon];
        _commands = new Dictionary<string, (int, Action<object[]>)>(StringComparer.Ordinal)
        {
            ["InitSDK"] = (0, _ => _activityReady = true),
            ["AdSDKInit"] = (1, args => StartInit(args)),
            ["ExitGameNotify"] = (0, _ => ToggleQuitDialog()),
            ["initBannerAdParams"] = (2, args => SetBannerPlacement(args)),
            ["loadBannerAd"] = (0, _ => Load(_banner, Settings.BannerLoadSeconds)),
            ["showBannerAd"] = (0, _ => ShowBanner()),
            ["initRewardAdParams"] = (1, args => SetPlacement(_video, "initRewardAdParams", args)),
            ["loadRewardAd"] = (0, _ => Load(_video, Settings.VideoLoadSeconds)),
            ["showRewardAd"] = (0, _ => ShowVideo()),
            ["initNativeExpressAdParams"] = (1, args => SetPlacement(_native, "initNativeExpressAdParams", args)),
            ["LoadNativeExpressAd"] = (0, _ => Load(_native, Settings.NativeLoadSeconds)),
            ["ShowNativeExpressAd"] = (0, _ => ShowNative()),
            ["CloseNativeExpressAd"] = (0, _ => _screen?.Native.Hide()),
            ["initFloatIconAdParams"] = (1, args => SetPlacement(_floatIcon, "initFloatIconAdParams", args)),
            ["loadFloatIconAd"] = (0, _ => Load(_floatIcon, Settings.FloatIconLoadSeconds)),
        };
    }

    public HouseAdSettings Settings { get; private set; }

    /// <summary>The calls received, oldest first (the last <see cref="HistoryCapacity"/>).</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    public bool IsInitialised { get; private set; }

    public bool IsRewardVideoReady => _video.Loaded != null;

    public bool IsBannerShown => _screen?.Banner.IsShown == true;
    public bool IsVideoShown => _screen?.Video.IsShown == true;
    public bool IsNativeShown => _screen?.Native.IsShown == true;
    public bool IsFloatIconShown => _screen?.FloatIcon.IsShown == true;
    public bool IsQuitDialogShown => _screen?.Quit.IsShown == true;

    /// <summary>The root of the host's canvas, once something has been shown.</summary>
    public GameObject? ScreenRoot => _screen?.Root;

    /// <summary>Adds the host to the engine's frame, then the bridge that delivers its callbacks.</summary>
    public static HouseAdHost Install(Runtime runtime, HouseAdSettings settings)
    {
        var host = new HouseAdHost(settings);
        runtime.AddSystem(host);
        host._bridge = HostBridge.Install(runtime, host);
        Log.Info($"House advertising host installed ({(settings.Fill ? "fill" : "nofill")}).");
        return host;
    }

    /// <summary>
    /// Takes the words of <paramref name="settings"/> (after a change of language): the adverts'
    /// headlines and the controls' labels, on what is shown or loaded now too. The adverts are
    /// matched by their place in the list.
    /// </summary>
    public void ChangeWords(HouseAdSettings settings)
    {
        var old = Settings.Adverts;
        Settings = Settings with
        {
            Adverts = settings.Adverts,
            AdMark = settings.AdMark,
            CountdownFormat = settings.CountdownFormat,
            ActionLabel = settings.ActionLabel,
            QuitQuestion = settings.QuitQuestion,
            YesLabel = settings.YesLabel,
            NoLabel = settings.NoLabel,
        };
        HouseAdvert Renew(HouseAdvert advert)
        {
            for (int i = 0; i < old.Count && i < settings.Adverts.Count; i++)
                if (ReferenceEquals(old[i], advert)) return settings.Adverts[i];
            return advert;
        }
        foreach (var slot in _slots) slot.Renew(Renew);
        if (_screen is { IsAlive: true } screen) screen.ChangeWords(Settings, Renew);
    }

    public void Call(string method, params object[] args)
    {
        Record(method, args);
        if (!_commands.TryGetValue(method, out var command))
        {
            Log.Warning($"The advertising host has no method '{method}'; the call is ignored.");
            return;
        }
        if (args.Length != command.Arity)
        {
            Log.Warning($"The advertising host's '{method}' takes {command.Arity} argument(s), not {args.Length}; the call is ignored.");
            return;
        }
        command.Run(args);
    }

    public T? Call<T>(string method, params object[] args)
    {
        if (method != RewardReadyQuery)
        {
            Call(method, args);
            if (_commands.ContainsKey(method)) Log.Warning($"The advertising host's '{method}' gives no result; the caller gets the default.");
            return default;
        }
        Record(method, args);
        if (typeof(T) == typeof(bool)) return (T)(object)IsRewardVideoReady;
        Log.Warning($"The advertising host's '{method}' gives a bool, not {typeof(T).Name}; the caller gets the default.");
        return default;
    }

    void IFrameSystem.ProcessInput() => Advance(Time.UnscaledDeltaTime);

    private void Advance(float seconds)
    {
        AdvanceInit(seconds);
        foreach (var slot in _slots)
            if (slot.Advance(seconds, out var failure)) FinishLoad(slot, failure);
        if (_screen is not { IsAlive: true } screen) return;
        screen.Strip.Fit();
        screen.Video.Advance(seconds);
        screen.FloatIcon.Advance(seconds);
    }

    private void StartInit(object[] args)
    {
        if (!TryText("AdSDKInit", args, 0, out var mediaId)) return;
        _initialising = true;
        _initSecondsLeft = Settings.InitSeconds;
        _initFailure = !_activityReady ? "InitSDK was not called first"
            : !IsIdentifier(mediaId) ? $"unknown media id '{mediaId}'"
            : null;
    }

    private void AdvanceInit(float seconds)
    {
        if (!_initialising) return;
        _initSecondsLeft -= seconds;
        if (_initSecondsLeft > 0f) return;
        _initialising = false;
        if (_initFailure != null)
        {
            Send("SDKInitFailed", _initFailure);
            return;
        }
        IsInitialised = true;
        Send("SDKInitSuceess", "");
    }

    private void SetBannerPlacement(object[] args)
    {
        if (!TryText("initBannerAdParams", args, 0, out var id)) return;
        if (args[1] is not int)
        {
            Log.Warning("The advertising host's 'initBannerAdParams' takes the banner type as a 32-bit integer; the call is ignored.");
            return;
        }
        _banner.PlacementId = id;
    }

    private static void SetPlacement(HouseAdSlot slot, string method, object[] args)
    {
        if (TryText(method, args, 0, out var id)) slot.PlacementId = id;
    }

    /// <summary>Starts a load; whether it will fail is decided now, as a service checks its request.</summary>
    private void Load(HouseAdSlot slot, float seconds)
    {
        string? failure = !IsInitialised ? NotInitialised
            : slot.PlacementId == null ? "no placement id was set"
            : !IsIdentifier(slot.PlacementId) ? $"unknown placement id '{slot.PlacementId}'"
            : !Settings.Fill || Settings.Adverts.Count == 0 ? NoFill
            : null;
        slot.Load(seconds, failure);
    }

    private void FinishLoad(HouseAdSlot slot, string? failure)
    {
        if (failure != null)
        {
            Send(slot.FailedCallback, failure);
            return;
        }
        slot.Fill(NextAdvert());
        if (slot.ReadyCallback != null) Send(slot.ReadyCallback, slot.PlacementId!);
        else if (slot == _floatIcon) Screen().FloatIcon.Show(slot.Take()!);
    }

    private void ShowBanner()
    {
        if (TakeLoaded(_banner, "showBannerAd") is { } advert) Screen().Banner.Show(advert);
    }

    private void ShowVideo()
    {
        if (TakeLoaded(_video, "showRewardAd") is { } advert) Screen().Video.Show(advert, Settings.VideoSeconds);
    }

    private void ShowNative()
    {
        if (TakeLoaded(_native, "ShowNativeExpressAd") is not { } advert) return;
        if (!Screen().Native.Show(advert)) Log.Info("The native advert is not shown: the window has no room beside its middle.");
    }

    private static HouseAdvert? TakeLoaded(HouseAdSlot slot, string method)
    {
        var advert = slot.Take();
        if (advert == null) Log.Warning($"The advertising host's '{method}' came with nothing loaded; nothing is shown.");
        return advert;
    }

    /// <summary>The back key asks; asking again while the dialog is up closes it, as a back key does.</summary>
    private void ToggleQuitDialog()
    {
        var quit = Screen().Quit;
        if (quit.IsShown) quit.Hide();
        else quit.Show();
    }

    private HouseAdvert NextAdvert()
    {
        var advert = Settings.Adverts[_nextAdvert % Settings.Adverts.Count];
        _nextAdvert++;
        return advert;
    }

    private HouseAdScreen Screen()
    {
        if (_screen is { IsAlive: true }) return _screen;
        _screen = new HouseAdScreen(
            Settings,
            onBannerClose: () =>
            {
                _screen!.Banner.Hide();
                Send("BannerAdOnClose", "");
            },
            onVideoEnd: watched => Send("onVideoClose", watched ? "true" : "false"),
            onQuitConfirmed: () => Send("ExitGameConfirm", ""));
        return _screen;
    }

    private void Send(string method, string text) => _bridge?.Send(Settings.Receiver, method, text);

    private void Record(string method, object[] args)
    {
        if (_calls.Count == HistoryCapacity) _calls.RemoveAt(0);
        _calls.Add(new HostCall(method, args));
    }

    private static bool TryText(string method, object[] args, int index, out string text)
    {
        if (args[index] is string s)
        {
            text = s;
            return true;
        }
        text = "";
        Log.Warning($"The advertising host's '{method}' takes a text as argument {index + 1}; the call is ignored.");
        return false;
    }

    /// <summary>The service's identifiers (media and placements) are 32 lowercase hexadecimal digits.</summary>
    public static bool IsIdentifier(string id)
    {
        if (id.Length != 32) return false;
        foreach (char c in id)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
