namespace Blockdrive.Play.Blocks;

/// <summary>The six block shapes; each comes in three sizes.</summary>
internal enum BlockShape
{
    Ball,
    LeftSlope,
    RightSlope,
    Box,
    Board,
    Barrel,
}
