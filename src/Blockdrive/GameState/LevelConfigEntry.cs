using Blockdrive.Platform.Templates;

namespace Blockdrive.GameState;

/// <summary>One level of the "Game" configuration, in play order: the asset name of its layout, and the layout template built from it.</summary>
public sealed class LevelConfigEntry
{
    private readonly string _layout;

    public LevelConfigEntry(string layout)
    {
        _layout = layout;
    }

    /// <summary>Asset name of the level's layout, for example "Levels/Level01".</summary>
    public string Layout => _layout;

    /// <summary>The layout template made from the file at start-up; null while the file is missing or not valid.</summary>
    public Template? Template { get; internal set; }
}
