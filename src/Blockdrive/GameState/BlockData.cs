namespace Blockdrive.GameState;

/// <summary>The saved state of one block type of the shop.</summary>
public sealed class BlockData
{
    public Block Type;
    public bool IsPurchased;
}
