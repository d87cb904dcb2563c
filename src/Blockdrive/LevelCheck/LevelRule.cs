namespace Blockdrive.LevelCheck;

/// <summary>The rules of the level check, each a way a level can fail its player.</summary>
public enum LevelRule
{
    /// <summary>The remove band reaches into the block palette: a drop there would keep the block behind the palette.</summary>
    RemoveBand,

    /// <summary>The car's start, the finish, a star or the ground is hidden under the palette in Edit mode.</summary>
    UnderPalette,

    /// <summary>The car's start, the finish or a star lies outside the camera rectangle.</summary>
    OutsideCamera,

    /// <summary>A star sits (or passes) inside the terrain, where the car cannot reach it.</summary>
    StarInTerrain,

    /// <summary>The level places a block of a type the player cannot own.</summary>
    BlockType,
}
