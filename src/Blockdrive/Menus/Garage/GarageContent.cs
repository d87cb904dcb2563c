using System.Numerics;
using Blockdrive.Menus.Shop;
using Blockdrive.Ui;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// The garage's carousel and its buttons. In the world: the garage interior behind everything and
/// "Garage/Cars", the row of cars standing on the display platform, seen by a camera that keeps
/// the picture's scale at any window width. On the canvas: "ButtonPrev" (left) and "ButtonNext"
/// (right) beside the car, and under it the price tag "ButtonBuy" (padlock, nut and price; flat
/// grey when the nuts do not reach) or, for the premium car, "ButtonPremium" (padlock and video).
/// The play button is the scene's own.
/// </summary>
public static class GarageContent
{
    /// <summary>World height the camera shows, metres: 180 screen rows per metre at 720 rows.</summary>
    public const float ViewHeight = 4f;

    /// <summary>Height of the platform's floor above the screen's bottom edge, in canvas units (720 high).</summary>
    public const float FloorRows = 118f;

    /// <summary>Distance between neighbouring cars, metres: the next car waits just off the screen.</summary>
    public const float Span = 6f;

    /// <summary>
    /// Carousel speed, metres per second: a step of 0.25 m per physics step, so a roll of one
    /// <see cref="Span"/> takes 24 steps and ends with the car exactly in the middle.
    /// </summary>
    public const float Speed = 12.5f;

    private const float ArrowOffsetX = 96f;
    private const float ArrowY = -110f;
    private const float PriceTagY = 54f;

    /// <summary>Builds the garage into a scene whose camera and canvas are given; <paramref name="play"/> is shown for owned cars.</summary>
    public static CarSelector Build(Camera camera, Transform canvas, Button play)
    {
        camera.HalfHeight = ViewHeight * 0.5f;
        camera.Transform.Position = Vector3.Zero;
        AddBackdrop();

        var root = new GameObject("Garage");
        var cars = new GameObject("Cars", root.Transform);
        cars.Transform.LocalPosition = new Vector3(0f, FloorRows / Canvas.ReferenceHeight * ViewHeight - camera.HalfHeight, 0f);

        var selector = root.AddComponent<CarSelector>();
        selector._speed = Speed;
        selector._span = Span;
        selector._parentCars = cars.Transform;
        selector._prefabsCars = GarageCarTemplates.All;
        selector._prefabShop = ShopTemplates.Shop;
        selector._imageBuy = SpriteLibrary.Get(UiArt.Button);
        selector._imageShop = SpriteLibrary.Get(UiArt.ButtonGray);
        selector._buttonPrev = UiKit.IconButton("ButtonPrev", canvas, UiArt.IconLeft, Anchors.Left, new Vector2(ArrowOffsetX, ArrowY));
        selector._buttonNext = UiKit.IconButton("ButtonNext", canvas, UiArt.IconRight, Anchors.Right, new Vector2(-ArrowOffsetX, ArrowY));
        selector._buttonPlay = play;
        play.GameObject.AddComponent<DefaultFocus>();
        selector._buttonBuy = AddPriceTag(canvas);
        selector._buttonPremium = AddPremiumTag(canvas);
        selector._info = AddInfo(canvas);
        return selector;
    }

    /// <summary>"CarInfo" under the advert strip: the name, the description and the speed meter of the car on show.</summary>
    private static CarInfo AddInfo(Transform canvas)
    {
        var panel = UiKit.Rect("CarInfo", canvas, Anchors.Top, new Vector2(0, -196), new Vector2(560, 150));
        var info = panel.GameObject.AddComponent<CarInfo>();
        info._name = UiKit.Label("Name", panel, "", Anchors.Top, new Vector2(0, -24), new Vector2(560, 50), 42f);
        info._description = UiKit.Label("Description", panel, "", Anchors.Center, new Vector2(0, 2), new Vector2(560, 36), 24f);
        info._speed = UiKit.Label("Speed", panel, "", Anchors.Bottom, new Vector2(-130, 24), new Vector2(220, 36), 24f);
        info._speed.Alignment = Platform.Drawing.TextAlign.Right;
        var meter = UiKit.Slider("SpeedMeter", panel, 0f, Anchors.Bottom, new Vector2(110, 24), 220f);
        info._meter = meter;
        meter.Interactable = false;
        meter.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        meter.Handle!.GameObject.SetActive(false);
        return info;
    }

    /// <summary>The garage interior fills the view behind the cars; its platform stands under the middle.</summary>
    private static void AddBackdrop()
    {
        var backdrop = new GameObject("Backdrop").AddComponent<ParallaxLayer>();
        backdrop.Sprite = SpriteLibrary.Get(UiArt.GarageBackdrop);
        backdrop.CoverView = true;
        backdrop.Follow = 1f;
        backdrop.SortingOrder = -300;
    }

    /// <summary>Padlock, nut and price on a button; its first text is the price.</summary>
    private static Button AddPriceTag(Transform canvas)
    {
        var button = UiKit.TextButton("ButtonBuy", canvas, "", Anchors.Bottom, new Vector2(0, PriceTagY), ButtonStyle.Blue);
        NarrowLabel(button, 50f, 100f);
        AddTagIcon(button, "Lock", UiArt.IconLock, -78f, 52f);
        AddTagIcon(button, "Nut", UiArt.IconNut, -22f, 48f);
        return button;
    }

    /// <summary>The word "free" is longer than a price in most languages.</summary>
    private const float PremiumFontSize = 34f;

    /// <summary>Padlock and video on an orange button: the rewarded video in the shop gives the car.</summary>
    private static Button AddPremiumTag(Transform canvas)
    {
        var button = UiKit.TextButton("ButtonPremium", canvas, "", Anchors.Bottom, new Vector2(0, PriceTagY), ButtonStyle.Orange);
        var label = LocalizedText.Bind(button, "shop.free");
        label.FontSize = PremiumFontSize;
        NarrowLabel(button, 54f, 116f);
        AddTagIcon(button, "Lock", UiArt.IconLock, -82f, 48f);
        AddTagIcon(button, "Video", UiArt.IconVideo, -30f, 48f);
        return button;
    }

    /// <summary>Makes the button's label that wide at x, leaving its left part to the icons.</summary>
    private static void NarrowLabel(Button button, float x, float width)
    {
        var label = button.GameObject.Transform.Find("Label")!.GameObject.RectTransform!;
        label.AnchoredPosition = new Vector2(x, label.AnchoredPosition.Y);
        label.SizeDelta = new Vector2(width, label.SizeDelta.Y);
    }

    private static void AddTagIcon(Button button, string name, string sprite, float x, float size) =>
        UiKit.Picture(name, button.Transform, sprite, Anchors.Center, new Vector2(x, 7.5f), new Vector2(size, size));
}
