using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds the shop window: under the title the player's nuts ("BodyShop/CounterNuts"), then two
/// offers side by side, each for a rewarded video: the golden racer with 10 nuts
/// ("BodyShop/PanelPremium", button "ButtonBuyCarByAD") and a bag of 15 nuts
/// ("BodyShop/PanelNutsPack", button "ButtonBuyNutsByAD"); and the hidden message shown instead
/// when the shop is unavailable ("BodyNotAvailable"). The close button is "ButtonClose".
/// </summary>
internal static class WindowShopBuilder
{
    public const string Title = "shop.title";
    public const string NotAvailableText = "shop.closed";

    public const string PremiumName = "shop.premium";
    public const string PackName = "shop.pack";
    public const string PriceText = "shop.free";

    /// <summary>What the grants give (the game's rewards): shown on the offers.</summary>
    private const int PremiumNuts = 10;
    private const int PackNuts = 15;

    private static readonly Vector2 PanelSize = new(720, 540);
    private static readonly Vector2 OfferSize = new(300, 340);
    private const float OfferX = 165f;
    private const float OfferY = -50f;

    /// <summary>The golden racer's art: body 290 × 90 cm, sport wheels of 50 cm centred at (62, 75) and (232, 75) cm from its top-left.</summary>
    private const float CarScale = 0.8f;
    private static readonly Vector2 CarBody = new(290, 90);
    private static readonly (string Name, Vector2 Centre)[] CarWheels = [("WheelBack", new(62, 75)), ("WheelFront", new(232, 75))];
    private const float CarWheel = 50f;

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowShop", parent, PanelSize, Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        var body = UiKit.Stretch("BodyShop", panel);
        CounterNutsBuilder.AddDisplay(body, Anchors.Top, new Vector2(0, -92));
        var premium = AddOffer(body, "PanelPremium", PanelPurchase.ButtonBuyCarByAD, Purchase.Premium, PremiumName, PremiumNuts, -OfferX);
        AddCar(premium);
        var pack = AddOffer(body, "PanelNutsPack", "ButtonBuyNutsByAD", Purchase.MiddlePack, PackName, PackNuts, OfferX);
        AddNutPile(pack);
        var notAvailable = LocalizedText.Bind(UiKit.Label("BodyNotAvailable", panel, "", Anchors.Center, new Vector2(0, -10), new Vector2(560, 160), 36f), NotAvailableText);
        notAvailable.Wrap = true;

        WindowBack.Attach(root, close);
        root.AddComponent<WindowShop>().Setup(body.GameObject, notAvailable.GameObject, [close]);
        return root;
    }

    /// <summary>An offer card: its name, a picture area ("Picture", filled by the caller), the nuts it gives and the video button.</summary>
    private static RectTransform AddOffer(RectTransform body, string name, string buttonName, Purchase purchase,
        string title, int nuts, float x)
    {
        var card = UiKit.Rect(name, body, Anchors.Center, new Vector2(x, OfferY), OfferSize);
        card.GameObject.AddComponent<Image>().Color = UiPalette.CreamShade;
        var desc = LocalizedText.Bind(UiKit.Label("Desc", card, "", Anchors.Top, new Vector2(0, -34), new Vector2(280, 44), 32f), title);
        UiKit.Rect("Picture", card, Anchors.Center, new Vector2(0, 48), new Vector2(280, 110));
        var bonus = AddBonus(card, nuts);
        var button = AddVideoButton(card, buttonName, out var price);
        card.GameObject.AddComponent<PanelPurchase>().Setup(purchase, button, price, desc, bonus);
        return card;
    }

    /// <summary>"+N" with the nut, centred under the picture.</summary>
    private static Text AddBonus(RectTransform card, int nuts)
    {
        var row = UiKit.Rect("Bonus", card, Anchors.Center, new Vector2(0, -40), new Vector2(200, 56));
        var value = UiKit.Label("Value", row, "+" + nuts, Anchors.Center, new Vector2(-36, 0), new Vector2(120, 56), 44f);
        value.Alignment = TextAlign.Right;
        UiKit.Picture("Icon", row, UiArt.IconNut, Anchors.Center, new Vector2(52, 0), new Vector2(48, 48));
        return value;
    }

    /// <summary>A green button with the video mark and the price ("Free").</summary>
    private static Button AddVideoButton(RectTransform card, string name, out Text price)
    {
        var button = UiKit.TextButton(name, card, "", Anchors.Bottom, new Vector2(0, 62), scale: 0.9f);
        price = LocalizedText.Bind(button, PriceText);
        var label = price.GameObject.RectTransform!;
        label.AnchoredPosition += new Vector2(26, 0);
        label.SizeDelta = new Vector2(label.SizeDelta.X - 52, label.SizeDelta.Y);
        UiKit.Picture("Video", label, UiArt.IconVideo, Anchors.Left, new Vector2(-28, 0), new Vector2(48, 48));
        return button;
    }

    private static void AddCar(RectTransform card)
    {
        var area = card.Find("Picture")!;
        var size = CarBody * CarScale;
        var car = UiKit.Picture("Car", area, "Cars/Premium", Anchors.Center, new Vector2(0, 8), size);
        foreach (var (name, centre) in CarWheels)
        {
            var offset = new Vector2(centre.X - CarBody.X * 0.5f, CarBody.Y * 0.5f - centre.Y) * CarScale;
            UiKit.Picture(name, car.Transform, "Cars/WheelSport", Anchors.Center, offset, new Vector2(CarWheel * CarScale));
        }
    }

    /// <summary>A little heap of nuts.</summary>
    private static void AddNutPile(RectTransform card)
    {
        var area = card.Find("Picture")!;
        UiKit.Picture("Nut1", area, UiArt.IconNut, Anchors.Center, new Vector2(-44, -18), new Vector2(76, 76));
        UiKit.Picture("Nut2", area, UiArt.IconNut, Anchors.Center, new Vector2(44, -18), new Vector2(76, 76));
        UiKit.Picture("Nut3", area, UiArt.IconNut, Anchors.Center, new Vector2(0, 22), new Vector2(84, 84));
    }
}
