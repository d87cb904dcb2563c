namespace Blockdrive.GameState;

/// <summary>The block types, by their stored value; the trailing digit numbers the three sizes of a shape.</summary>
public enum Block
{
    Ball0 = 0,
    Ball1 = 1,
    Ball2 = 2,
    LeftSlope0 = 3,
    LeftSlope1 = 4,
    LeftSlope2 = 5,
    RightSlope0 = 6,
    RightSlope1 = 7,
    RightSlope2 = 8,
    Box0 = 9,
    Box1 = 10,
    Box2 = 11,
    Board0 = 12,
    Board1 = 13,
    Board2 = 14,
    Barrel0 = 15,
    Barrel1 = 16,
    Barrel2 = 17,
}
