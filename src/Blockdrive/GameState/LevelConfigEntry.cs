namespace Blockdrive.GameState;

/// <summary>One level of the "Game" configuration, in play order: the asset name of its layout.</summary>
public sealed class LevelConfigEntry
{
    private readonly string _layout;

    public LevelConfigEntry(string layout)
    {
        _layout = layout;
    }

    /// <summary>Asset name of the level's layout, for example "Levels/Level01".</summary>
    public string Layout => _layout;
}
