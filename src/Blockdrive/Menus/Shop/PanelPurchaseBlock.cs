using System.Globalization;
using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Play.Blocks;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// One block type on offer in the block shop: its picture, price and bonus, and a button that buys
/// it with nuts. The button looks like "buy" when the player had enough nuts as the panel was made
/// and like "to the shop" otherwise; the look does not follow later changes of the nuts. Too few
/// nuts asks for the shop window instead (nothing is paid).
/// </summary>
public sealed class PanelPurchaseBlock : Component
{
    /// <summary>A block was too expensive for the nuts the player has.</summary>
    public static readonly TypeEvent EventShowShop = new();

    /// <summary>A block type was bought.</summary>
    public static readonly TypeEvent<Block> EventBuy = new();

    private BlocksRes? _res;
    private Image? _image;
    private Text? _cost;
    private Text? _bonus;
    private Text? _name;
    private Sprite? _imageBuy;
    private Sprite? _imageToShop;
    private Block _type;

    /// <summary>The template's settings; the panel's builder calls it while building.</summary>
    internal void Setup(BlocksRes res, Image image, Text cost, Text bonus, Text name, Sprite imageBuy, Sprite imageToShop)
    {
        _res = res;
        _name = name;
        _image = image;
        _cost = cost;
        _bonus = bonus;
        _imageBuy = imageBuy;
        _imageToShop = imageToShop;
    }

    /// <summary>The block type on offer: sets the picture, the texts and the button's look.</summary>
    public Block Type
    {
        set
        {
            _type = value;
            ShowPicture(value);
            if (_name != null) LocalizedText.Bind(_name, $"block.{value}.name");
            var config = ConfigOf(value);
            if (config == null) return;
            if (_cost != null) _cost.Value = config.Cost.ToString(CultureInfo.InvariantCulture);
            if (_bonus != null) _bonus.Value = "+" + config.Bonus.ToString(CultureInfo.InvariantCulture);
            if (GetComponentInChildren<Button>()?.TargetGraphic is { } face)
                face.Sprite = (long)Game.Nuts < config.Cost ? _imageToShop : _imageBuy;
        }
    }

    /// <summary>Buys the block type if the nuts suffice; otherwise asks for the shop window.</summary>
    public void OnClick()
    {
        var config = ConfigOf(_type);
        if (config == null) return;
        if (!Game.TryDecNuts(config.Cost, false))
        {
            EventShowShop.Register();
            return;
        }
        var data = Array.Find(Game.BlocksData, d => d.Type == _type);
        if (data != null) data.IsPurchased = true;
        Game.Save();
        EventBuy.Register(_type);
    }

    protected override void Awake() => GetComponentInChildren<Button>()?.OnClick.AddListener(OnClick);

    private void ShowPicture(Block type)
    {
        if (_image == null) return;
        if (_res?[type] is not { } entry)
        {
            Log.Warning($"The block table has no entry for {type}: its shop panel shows no picture.");
            return;
        }
        _image.Sprite = entry.Sprite;
        if (_image.GetComponent<AspectRatioFitter>() is { } fitter) fitter.AspectRatio = entry.Sprite.Aspect;
        _image.SetNativeSize();
    }

    private static BlockConfig? ConfigOf(Block type)
    {
        var config = Array.Find(Game.BlocksConfig, c => c.Type == type);
        if (config == null) Log.Warning($"The configuration has no block {type}: its shop panel cannot sell it.");
        return config;
    }
}
