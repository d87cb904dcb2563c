namespace Blockdrive.Menus.LevelMap;

/// <summary>The map's pictures (files under <c>Assets/Art/Map/</c>); sizes in canvas units at 1280 × 720.</summary>
internal static class MapArt
{
    /// <summary>Level nodes, 96 × 96; the number goes at (48, 46) of the picture.</summary>
    public const string LevelLocked = "Map/LevelLocked";
    public const string LevelOpen = "Map/LevelOpen";
    public const string LevelCompleted = "Map/LevelCompleted";
    public const string LevelFull = "Map/LevelFull";

    /// <summary>The current-level pin, 80 × 104; its tip is at (40, 102.5).</summary>
    public const string Marker = "Map/Marker";

    /// <summary>A dot of the path between nodes, 20 × 20.</summary>
    public const string PathDot = "Map/PathDot";
}
