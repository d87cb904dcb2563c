using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Shop;

/// <summary>One block type on offer in the block shop, bought with nuts.</summary>
public sealed class PanelPurchaseBlock : Component
{
    /// <summary>A block was too expensive for the nuts the player has.</summary>
    public static readonly TypeEvent EventShowShop = new();

    /// <summary>A block type was bought.</summary>
    public static readonly TypeEvent<Block> EventBuy = new();
}
