namespace Blockdrive.GameState;

/// <summary>One block type on offer in the block shop, as authored in the "Game" configuration.</summary>
public sealed class BlockConfig
{
    private readonly Block _type;
    private readonly uint _cost;
    private readonly uint _bonus;

    public BlockConfig(Block type, uint cost, uint bonus)
    {
        _type = type;
        _cost = cost;
        _bonus = bonus;
    }

    public Block Type => _type;

    /// <summary>Price in nuts; 0 means owned from the start.</summary>
    public uint Cost => _cost;

    /// <summary>Nuts a placed block of this type credits once per run, when the car first touches it.</summary>
    public uint Bonus => _bonus;
}
