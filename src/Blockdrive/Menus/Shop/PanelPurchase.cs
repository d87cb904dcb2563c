using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Ads;
using GameFramework.Messaging;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// A rewarded-video offer in the shop window. Its buy button asks the advertising manager for a
/// video; the reward type comes from the button's object name (<see cref="ButtonBuyCarByAD"/> asks
/// for the premium car, any other name for the nuts pack). When the manager announces a watched
/// video of that type, the panel sets its button's look (the premium offer closes once the premium
/// is owned, judged before this grant) and grants the reward. It listens from its first frame
/// until it is destroyed.
/// </summary>
public sealed class PanelPurchase : Component
{
    /// <summary>Name of the buy button's object on the premium offer.</summary>
    public const string ButtonBuyCarByAD = "ButtonBuyCarByAD";

    private Purchase _purchase;
    private SpriteMaterial _grayscale = SpriteMaterial.Grayscale;
    private Button? _buttonBuy;
    private Text? _price;
    private Text? _desc;
    private Text? _bonus;
    private ADRewardType type;
    private ISubscription<ADRewardMessage>? subscription;

    /// <summary>The template's settings; the window builder calls it while building. The texts are the template's own.</summary>
    internal void Setup(Purchase purchase, Button buttonBuy, Text price, Text desc, Text bonus)
    {
        _purchase = purchase;
        _buttonBuy = buttonBuy;
        _price = price;
        _desc = desc;
        _bonus = bonus;
    }

    /// <summary>The reward this panel asks for and accepts (set on its first frame).</summary>
    public ADRewardType RewardType => type;

    /// <summary>The panel's texts, as its template wrote them.</summary>
    public Text? Price => _price;
    public Text? Desc => _desc;
    public Text? Bonus => _bonus;

    public Button? ButtonBuy => _buttonBuy;

    /// <summary>Shows a rewarded video for this panel's reward.</summary>
    public void OnClick()
    {
        if (ADManager.Instance is not { } manager)
        {
            Log.Warning("No advertising manager is running: no video can be shown.");
            return;
        }
        manager.SetRewardType(TypeOfButton());
    }

    /// <summary>A watched video's reward: only one of this panel's type is taken.</summary>
    public void OnMessage(ADRewardMessage message)
    {
        if (message.MessageType == type) Refresh(type);
    }

    /// <summary>Sets the button's look from the premium flag as it stands, then grants the reward.</summary>
    public void Refresh(ADRewardType rewardType)
    {
        bool open = _purchase != Purchase.Premium || !Game.IsPremium;
        if (_buttonBuy != null)
        {
            _buttonBuy.Interactable = open;
            if (_buttonBuy.TargetGraphic is { } face) face.Material = open ? SpriteMaterial.Normal : _grayscale;
        }
        Game.OnPurchaseDone(rewardType == ADRewardType.Premium ? Purchase.Premium : Purchase.MiddlePack);
    }

    protected override void Start()
    {
        type = TypeOfButton();
        _buttonBuy?.OnClick.AddListener(OnClick);
        subscription = ADManager.Instance?.ADMessenger?.Subscribe<ADRewardMessage>(OnMessage);
    }

    /// <summary>The messenger keeps the subscription only while its handle lives; the panel lets it go with itself.</summary>
    protected override void OnDestroy() => subscription?.Dispose();

    private ADRewardType TypeOfButton() =>
        _buttonBuy?.GameObject.Name == ButtonBuyCarByAD ? ADRewardType.Premium : ADRewardType.MiddlePack;
}
