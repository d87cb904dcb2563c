using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Blocks;

/// <summary>A block placed on the level: dragged in Edit mode, a physical body in Game mode.</summary>
public sealed class LevelBlock : Component
{
    /// <summary>The car earned a block's bonus (the argument, in nuts).</summary>
    public static readonly TypeEvent<int> EventAddBonus = new();

    /// <summary>A block started (true) or stopped (false) following the pointer.</summary>
    public static readonly TypeEvent<bool> EventMoveItem = new();
}
