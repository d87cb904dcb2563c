using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds one card of the block shop: the block's picture ("Area/Picture"), its bonus ("Bonus/Value")
/// and the buy button ("ButtonBuy") with the price ("ButtonBuy/Label") and the nut; the button is
/// green when the nuts suffice and orange when a click leads to the shop.
/// </summary>
internal static class PanelPurchaseBlockBuilder
{
    public static readonly Vector2 Size = new(160, 270);
    public const string BonusCaption = "blocks.bonus";

    public static GameObject Build(Transform? parent)
    {
        var card = GameObject.CreateUI("PanelPurchaseBlock", parent);
        card.RectTransform!.SizeDelta = Size;
        card.AddComponent<Image>().Color = UiPalette.CreamShade;
        var name = UiKit.Label("Name", card.Transform, "", Anchors.Top, new Vector2(0, -20), new Vector2(150, 28), 19f);
        var image = AddPicture(card.RectTransform);
        var bonus = AddBonus(card.RectTransform);
        var button = UiKit.TextButton("ButtonBuy", card.Transform, "0", Anchors.Bottom, new Vector2(0, 42), ButtonStyle.Blue, scale: 0.6f);
        var cost = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        cost.GameObject.RectTransform!.AnchoredPosition += new Vector2(-16, 0);
        UiKit.Picture("Nut", button.Transform, UiArt.IconNut, Anchors.Center, new Vector2(40, 4), new Vector2(34, 34));

        card.AddComponent<PanelPurchaseBlock>().Setup(BlockTemplates.Res, image, cost, bonus, name,
            SpriteLibrary.Get(UiArt.Button), SpriteLibrary.Get(UiArt.ButtonOrange));
        return card;
    }

    /// <summary>The picture fits its area, whatever the block's proportions.</summary>
    private static Image AddPicture(RectTransform card)
    {
        var area = UiKit.Rect("Area", card, Anchors.Top, new Vector2(0, -88), new Vector2(136, 100));
        var picture = GameObject.CreateUI("Picture", area);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        picture.AddComponent<AspectRatioFitter>().Mode = AspectMode.FitInParent;
        return image;
    }

    /// <summary>"Bonus +N" and the nut: what a placed block of this type pays when the car first touches it.</summary>
    private static Text AddBonus(RectTransform card)
    {
        var row = UiKit.Rect("Bonus", card, Anchors.Center, new Vector2(0, -30), new Vector2(150, 44));
        LocalizedText.Bind(UiKit.Label("Caption", row, "", Anchors.Center, new Vector2(-40, 0), new Vector2(76, 30), 22f), BonusCaption);
        var value = UiKit.Label("Value", row, "+0", Anchors.Center, new Vector2(22, 0), new Vector2(48, 40), 30f);
        value.Alignment = TextAlign.Right;
        UiKit.Picture("Icon", row, UiArt.IconNut, Anchors.Center, new Vector2(60, 0), new Vector2(30, 30));
        return value;
    }
}
