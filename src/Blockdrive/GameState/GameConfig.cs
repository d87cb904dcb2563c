namespace Blockdrive.GameState;

/// <summary>The authored configuration "Game" (<c>Assets/Game.json</c>), read-only at run time.</summary>
public sealed class GameConfig
{
    private readonly int _factorNutsForStar;
    private readonly LevelConfigEntry[] _levels;
    private readonly CarConfig[] _cars;
    private readonly BlockConfig[] _blocks;

    public GameConfig(int factorNutsForStar, LevelConfigEntry[] levels, CarConfig[] cars, BlockConfig[] blocks)
    {
        _factorNutsForStar = factorNutsForStar;
        _levels = levels;
        _cars = cars;
        _blocks = blocks;
    }

    /// <summary>What the game runs with when the configuration cannot be read.</summary>
    public static GameConfig Empty { get; } = new(0, [], [], []);

    /// <summary>Nuts paid per newly collected star.</summary>
    public int FactorNutsForStar => _factorNutsForStar;

    /// <summary>The levels in play order; a level's number is its index here.</summary>
    public LevelConfigEntry[] Levels => _levels;

    /// <summary>The cars in garage order.</summary>
    public CarConfig[] Cars => _cars;

    /// <summary>The block types in shop order.</summary>
    public BlockConfig[] Blocks => _blocks;
}
