using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.Shop;

/// <summary>
/// The shop's templates. Windows are made when needed, at the top level of the scene
/// (<c>ShopTemplates.Shop.Instantiate()</c>), and destroy themselves when they have closed.
/// A scene puts the nuts counter into its canvas with <see cref="MountCounter"/>.
/// </summary>
public static class ShopTemplates
{
    /// <summary>The shop: the premium car and a pack of nuts, each for a rewarded video.</summary>
    public static readonly Template Shop = new("WindowShop", WindowShopBuilder.Build);

    /// <summary>The block shop: every block type not yet owned, bought with nuts.</summary>
    public static readonly Template Blocks = new("WindowBlocks", WindowBlocksBuilder.Build);

    /// <summary>"More levels are coming soon!", with OK and a close button.</summary>
    public static readonly Template ComingSoon = new("WindowComingSoon", WindowComingSoonBuilder.Build);

    /// <summary>The nuts counter on a blue button; a click opens the shop.</summary>
    public static readonly Template Counter = new(CounterNutsBuilder.Name, CounterNutsBuilder.Build);

    /// <summary>One block type's card in the block shop; its type is set after it is made.</summary>
    public static readonly Template PanelBlock = new("PanelPurchaseBlock", PanelPurchaseBlockBuilder.Build);

    /// <summary>The picture of a block just bought, popping up and fading; its type is set after it is made.</summary>
    public static readonly Template BuyBlock = new("AnimBuyBlock", AnimBuyBlockBuilder.Build);

    /// <summary>
    /// Puts the nuts counter into a canvas (or any interface node), its centre at
    /// <paramref name="anchor"/> of the parent moved by <paramref name="position"/> (canvas units, y up).
    /// </summary>
    public static CounterNuts MountCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var counter = Counter.Instantiate(parent);
        var rect = counter.RectTransform!;
        rect.Anchor = anchor;
        rect.AnchoredPosition = position;
        return counter.GetComponent<CounterNuts>()!;
    }

    /// <summary>The wooden "?" sign that opens the coming-soon notice, named "ButtonComingSoon".</summary>
    public static Button AddComingSoonSign(Transform parent, Vector2 anchor, Vector2 position) =>
        WindowComingSoonBuilder.AddSign(parent, anchor, position);
}
