using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Shop;
using Blockdrive.Menus.Windows;
using Blockdrive.Play.Help;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// The block palette of the level's Edit mode: a wooden bar along the bottom of the canvas
/// holding a horizontally scrolling row of block buttons (one per owned type) and the
/// add-blocks button beside it, with the help hand above them; the bar fades while a placed block
/// is dragged. <see cref="Mount"/> puts it into a canvas (give the root a <c>LevelUI</c> to show it
/// in Edit mode only); the parts are found by type below the returned root (<see cref="ListBlocks"/>,
/// <see cref="ScrollBlocks"/>, <see cref="HelpHand"/>, the add button under <see cref="AddBlocksName"/>).
/// Canvas units.
/// </summary>
public static class BlockPalette
{
    /// <summary>Height of the bar at the bottom of the canvas.</summary>
    public const float BarHeight = 150f;

    public const string AddBlocksName = "ButtonAddBlocks";

    /// <summary>
    /// The world height of the bar's top edge when the level camera shows this rectangle. The
    /// canvas scales with the screen's height, so the bar is the same share of every screen; the
    /// rectangle fills the screen's height exactly on screens at least as wide as it, which is
    /// where the bar reaches highest into it.
    /// </summary>
    public static float TopInWorld(RectF camera) => camera.Y + camera.Height * BarHeight / Canvas.ReferenceHeight;

    private const float TrayInsetX = 36f;
    private const float TrayInsetY = 19f;
    private const float SlotSize = 112f;
    private const float SlotSpacing = 10f;
    private const float AddButtonScale = 0.92f;
    private const float AddButtonWidth = 112f * AddButtonScale;
    private const float AddButtonGap = 16f;
    private const float HintArrowSize = 80f;

    /// <summary>The picture area inside Slot.svg (112 × 112): x 14..98, y 14..96 from the bottom.</summary>
    private static readonly Vector2 SlotAreaMin = new(14f / 112f, 14f / 112f);
    private static readonly Vector2 SlotAreaMax = new(98f / 112f, 96f / 112f);

    /// <summary>The help hand (96 × 120) points with its fingertip, its pivot.</summary>
    private static readonly Vector2 HandSize = new(96, 120);
    private static readonly Vector2 HandFingertip = new(0.391f, 1f - 0.0125f);

    /// <summary>One palette button; its type is set after it is made.</summary>
    public static readonly Template ButtonTemplate = new("ButtonBlock", BuildButton);

    private static readonly Template PaletteTemplate = new("Palette", BuildPalette);

    /// <summary>Builds the palette along the bottom of the canvas, as its newest child, and returns its root.</summary>
    public static GameObject Mount(Transform canvas) => PaletteTemplate.Instantiate(canvas);

    private static GameObject BuildPalette(Transform? parent)
    {
        var root = GameObject.CreateUI("Palette", parent);
        var rect = root.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, BarHeight);
        // The bar takes the pointer, so a press on its wood never reaches a block behind it.
        root.AddComponent<Image>().Sprite = SpriteLibrary.Get("UI/PaletteBar");
        root.AddComponent<ScalerDrag>();
        root.AddComponent<FadeWhileDragging>();
        root.AddComponent<PaletteDropZone>();

        var tray = GameObject.CreateUI("Tray", root.Transform).RectTransform!;
        tray.Stretch();
        tray.SizeDelta = new Vector2(-2 * TrayInsetX, -2 * TrayInsetY);
        var addButton = BuildAddButton(tray);
        var content = BuildScrollView(tray, addButton);

        root.AddComponent<DragUpHint>()._arrow = BuildHintArrow(root.Transform);
        var hand = BuildHand(root.Transform, content);
        var help = root.AddComponent<HelpHand>();
        help.handObj = hand;
        return root;
    }

    /// <summary>The scroll view leaves the add button's width free on the right until every type is owned.</summary>
    private static Transform BuildScrollView(RectTransform tray, GameObject addButton)
    {
        var view = GameObject.CreateUI("ScrollBlocks", tray);
        var rect = view.RectTransform!;
        rect.Stretch();
        float freed = AddButtonWidth + AddButtonGap;
        rect.SizeDelta = new Vector2(-freed, 0);
        rect.AnchoredPosition = new Vector2(-freed * 0.5f, 0);
        view.AddComponent<Image>().Color = Color.Clear; // catches presses between the buttons

        var content = UiKit.HorizontalScrollContent(view.Transform, SlotSpacing);
        content.AddComponent<ListBlocks>().Setup(ButtonTemplate);

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform!;
        scroll.Vertical = false;
        view.AddComponent<ScrollBlocks>().Setup(addButton);
        return content.Transform;
    }

    /// <summary>Opens the block shop.</summary>
    private static GameObject BuildAddButton(RectTransform tray)
    {
        var button = UiKit.IconButton(AddBlocksName, tray, UiArt.IconPlus, Anchors.Right,
            new Vector2(-AddButtonWidth * 0.5f, 0), AddButtonScale);
        button.GameObject.AddComponent<WindowsUI>();
        button.OnClick.AddListener(() => ShopTemplates.Blocks.Instantiate());
        return button.GameObject;
    }

    /// <summary>The arrow of the drag hint: hidden until a pull turns into a scroll, never hit by the pointer.</summary>
    private static Transform BuildHintArrow(Transform root)
    {
        var arrow = UiKit.Picture("HintArrow", root, UiArt.IconUp, Vector2.Zero, Vector2.Zero, new Vector2(HintArrowSize));
        return arrow.Transform;
    }

    private static HelpHandMove BuildHand(Transform root, Transform content)
    {
        var hand = GameObject.CreateUI("HelpHand", root);
        var rect = hand.RectTransform!;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = HandFingertip;
        rect.SizeDelta = HandSize;
        var image = hand.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Get("Level/Hand");
        image.RaycastTarget = false;
        var move = hand.AddComponent<HelpHandMove>();
        move.ContentItems = content;
        hand.SetActive(false);
        return move;
    }

    private static GameObject BuildButton(Transform? parent)
    {
        var go = GameObject.CreateUI("ButtonBlock", parent);
        go.RectTransform!.SizeDelta = new Vector2(SlotSize);
        go.AddComponent<Image>().Sprite = SpriteLibrary.Get("UI/Slot");
        var area = GameObject.CreateUI("Area", go.Transform).RectTransform!;
        area.AnchorMin = SlotAreaMin;
        area.AnchorMax = SlotAreaMax;
        area.SizeDelta = Vector2.Zero;
        var picture = GameObject.CreateUI("Picture", area);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        picture.AddComponent<AspectRatioFitter>().Mode = AspectMode.FitInParent;
        go.AddComponent<ButtonBlock>().Setup(image, BlockTemplates.Res);
        return go;
    }
}
