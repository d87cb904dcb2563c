namespace Blockdrive.Core.Scenes;

/// <summary>The game's scenes; a member's name is the scene's name ("Main", "Cars", "Map", "Level").</summary>
public enum TypeScene
{
    /// <summary>The start menu.</summary>
    Main = 0,

    /// <summary>The garage.</summary>
    Cars = 1,

    /// <summary>The level map.</summary>
    Map = 2,

    /// <summary>Play.</summary>
    Level = 3,
}
