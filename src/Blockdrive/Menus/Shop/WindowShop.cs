using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Shop;

/// <summary>The shop window, where rewarded videos grant the premium car or a pack of nuts.</summary>
public sealed class WindowShop : Component
{
    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();
}
