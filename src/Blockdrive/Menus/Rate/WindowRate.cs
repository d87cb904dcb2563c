using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Menus.Rate;

/// <summary>The prompt that asks the player to rate the game.</summary>
public sealed class WindowRate : Component
{
    /// <summary>True when the window opens, false when it has closed.</summary>
    public static readonly TypeEvent<bool> EventActive = new();

    /// <summary>The player chose to rate.</summary>
    public static readonly TypeEvent EventRate = new();

    /// <summary>The player chose to rate later.</summary>
    public static readonly TypeEvent EventLater = new();
}
