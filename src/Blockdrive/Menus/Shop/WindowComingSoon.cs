using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Shop;

/// <summary>The notice shown for what is not on offer yet.</summary>
public sealed class WindowComingSoon : Component
{
    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();
}
