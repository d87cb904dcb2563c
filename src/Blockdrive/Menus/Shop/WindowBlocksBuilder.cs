using Blockdrive.Menus.Back;
using System.Numerics;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// Builds the block shop window: the nuts counter at the top left ("Panel/CounterNuts", a click
/// opens the shop), a sideways scrolling row of cards, one per block type not yet owned
/// ("Panel/Scroll/Content", each a "PanelPurchaseBlock"), a hint under it, the layer where a
/// bought block pops up ("Panel/BuyAnimations") and the close button ("Panel/ButtonClose").
/// </summary>
internal static class WindowBlocksBuilder
{
    public const string Title = "blocks.title";
    public const string Hint = "blocks.hint";
    public const string OpenSound = "WindowOpen";

    private static readonly Vector2 PanelSize = new(880, 600);
    private static readonly Vector2 ListSize = new(800, 300);
    private static readonly Vector2 ListCentre = new(0, -24);
    private const float CardSpacing = 16f;

    public static GameObject Build(Transform? parent)
    {
        var root = WindowFrame.Create("WindowBlocks", parent, PanelSize, Title, animated: true, out var panel);
        var close = UiKit.IconButton("ButtonClose", panel, UiArt.IconClose, Anchors.TopRight, new Vector2(6, -6), scale: 0.75f);
        ShopTemplates.MountCounter(panel, Anchors.TopLeft, new Vector2(176, -100));
        var list = AddList(panel);
        LocalizedText.Bind(UiKit.Label("Hint", panel, "", Anchors.Bottom, new Vector2(0, 66), new Vector2(760, 44), 28f), Hint);
        var animations = UiKit.Rect("BuyAnimations", panel, Anchors.Center, ListCentre, Vector2.Zero);

        list.AddComponent<ShopBlocks>().Setup(ShopTemplates.PanelBlock, ShopTemplates.BuyBlock, animations);
        WindowBack.Attach(root, close);
        root.AddComponent<WindowBlocks>().Setup(close, ShopTemplates.Shop, SoundLibrary.Get(OpenSound));
        return root;
    }

    /// <summary>The scroll view and its content, which lines the cards up and grows with them.</summary>
    private static GameObject AddList(RectTransform panel)
    {
        var view = UiKit.Rect("Scroll", panel, Anchors.Center, ListCentre, ListSize);
        view.GameObject.AddComponent<Image>().Color = Color.Clear; // takes the drags between the cards
        var content = UiKit.HorizontalScrollContent(view, CardSpacing);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform!;
        scroll.Vertical = false;
        return content;
    }
}
