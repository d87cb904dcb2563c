using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Blocks;

/// <summary>A palette button that pulls a block of its type out onto the level.</summary>
public sealed class ButtonBlock : Component
{
    /// <summary>A block was pulled out of the palette; the layout takes it over.</summary>
    public static readonly TypeEvent<LevelBlock> EventAddBlock = new();
}
