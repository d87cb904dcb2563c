using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;
using GameFramework.Messaging;

namespace Blockdrive.Services.Ads;

/// <summary>
/// The long-lived advertising manager. It asks for consent before anything starts (the consent is
/// the integer 1 under <see cref="ConsentKey"/>), brings the service up, requests a banner again
/// every <see cref="BannerRefreshSeconds"/> of frame time until the player closes one, shows
/// rewarded videos on demand and announces a watched one as an <see cref="ADRewardMessage"/> on
/// <see cref="ADMessenger"/>, and opens the host's exit dialog (<see cref="ShowExitDialog"/>, which
/// the back key calls on the start menu). The first manager created registers itself and survives
/// scene loads; a later one (the start menu built again) removes its whole object at once, so the
/// service starts once, the back key is forwarded once and the banner's close reaches one manager.
/// </summary>
public sealed class ADManager : Component
{
    public const string ConsentKey = "version";
    public const int ConsentGiven = 1;
    public const float LoadingSeconds = 2.0f;
    public const float BannerRefreshSeconds = 35.0f;

    /// <summary>The consent panel, shown until the player confirms.</summary>
    public GameObject? person;
    public Button? confirmPerson;
    public Button? rejectPerson;

    /// <summary>The notice shown when a video was asked for and none is ready.</summary>
    public GameObject? tips;

    /// <summary>The cover shown while the program starts.</summary>
    public GameObject? loading;

    /// <summary>Placement identifiers at the service, and the game's media identifier: settings of the configuration.</summary>
    public string BannerID = "";
    public string RewardID = "";
    public string CustomID = "";
    public string FloatIconID = "";
    public string meidiaID = "";

    /// <summary>True once the player closed a banner: the periodic banner stops until a level is won.</summary>
    public bool isBannerAdPlayerClose;

    private ADRewardType rewardType;
    private IMessenger? adMessenger;
    private bool isloading;
    private float loadingTime;
    private float time;
    private Action? _onBannerClosed;
    private Action<bool>? _onRewardedClosed;
    private bool _isCopy;

    public static ADManager? Instance { get; private set; }

    /// <summary>The manager's messenger; only the registered manager has one.</summary>
    public IMessenger? ADMessenger => adMessenger;

    /// <summary>Stores the grant and shows a rewarded video for it.</summary>
    public void SetRewardType(ADRewardType type)
    {
        rewardType = type;
        Log.Info($"sSetRewardType  {type}");
        ShowRewardedAd();
    }

    public void ShowRewardedAd() => RewardAd.ShowRewardAd(
        () => Log.Info("Rewarded广告展示完成"),
        () =>
        {
            Instance?.tips?.SetActive(true);
            Log.Info("Rewarded广告展示失败");
        });

    public void CreateBannerAd()
    {
        BannerAd.InitBannerAd(BannerID, 0);
        BannerAd.LoadBannerAd();
        BannerAd.OnClose(_onBannerClosed ??= () => isBannerAdPlayerClose = true);
    }

    public void CreateRewardedAd()
    {
        RewardAd.InitRewardAd(RewardID);
        RewardAd.LoadRewardAd();
        RewardAd.OnClose(_onRewardedClosed ??= OnRewardedClosed);
    }

    public void CreateCustomAd()
    {
        NativeExpressAd.InitNativeExpressAd(CustomID);
        NativeExpressAd.LoadNativeExpressAd();
    }

    public void CreateFloatIconAd()
    {
        FloatIconAd.InitFloatIconAd(FloatIconID);
        FloatIconAd.LoadFloatIconAd();
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            _isCopy = true;
            GameObject.Destroy(GameObject);
            return;
        }
        loading?.SetActive(true);
        Instance = this;
        adMessenger = new Messenger();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (_isCopy) return;
        if (person != null)
        {
            if (HasConsent) StartService();
            person.SetActive(!HasConsent);
        }
        confirmPerson?.OnClick.AddListener(OnConfirmConsent);
        rejectPerson?.OnClick.AddListener(Application.Quit);
    }

    protected override void Update()
    {
        if (_isCopy) return;
        AdvanceLoadingCover();
        AdvanceBannerRefresh();
    }

    /// <summary>Asks the host for its exit dialog (asking again while it is up closes it).</summary>
    public static void ShowExitDialog() => LumoSDK.ExitGameNotify();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static bool HasConsent => Prefs.GetInt(ConsentKey) == ConsentGiven;

    private void StartService()
    {
        LumoSDK.InitSDK();
        LumoSDK.AdSDKInit(meidiaID);
    }

    private void OnConfirmConsent()
    {
        Prefs.SetInt(ConsentKey, ConsentGiven);
        Prefs.Save();
        person?.SetActive(false);
        StartService();
    }

    private void AdvanceLoadingCover()
    {
        if (isloading) return;
        loadingTime += Time.DeltaTime;
        if (loadingTime <= LoadingSeconds) return;
        isloading = true;
        loading?.SetActive(false);
    }

    /// <summary>While the player has closed a banner the timer neither grows nor resets.</summary>
    private void AdvanceBannerRefresh()
    {
        if (!HasConsent || isBannerAdPlayerClose) return;
        time += Time.DeltaTime;
        if (time <= BannerRefreshSeconds) return;
        time = 0f;
        CreateBannerAd();
    }

    private void OnRewardedClosed(bool watched)
    {
        if (watched)
        {
            Log.Info("激励广告看完了，发奖励");
            adMessenger?.Publish<ADRewardMessage>(new ADRewardMessage(this, rewardType));
        }
        else
        {
            Log.Info("激励广告没看完");
        }
        RewardAd.LoadRewardAd();
    }
}
