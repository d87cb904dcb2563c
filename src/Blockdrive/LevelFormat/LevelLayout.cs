using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;

namespace Blockdrive.LevelFormat;

/// <summary>
/// One level as its file describes it (<c>Assets/Levels/README.md</c> has the format): world
/// metres, y up. Points named "base" are where a thing stands (the middle of its bottom edge);
/// points named "at" are centres.
/// </summary>
public sealed record LevelLayout(
    RectF Camera,
    Vector2 RemoveBand,
    Vector2 Car,
    Vector2 Finish,
    IReadOnlyList<LevelLayout.Ground> Terrain,
    IReadOnlyList<LevelLayout.StarPlacement> Stars,
    IReadOnlyList<LevelLayout.BarrelPlacement> Barrels,
    IReadOnlyList<LevelLayout.ItemPlacement> Items,
    IReadOnlyList<LevelLayout.BlockPlacement> Blocks,
    IReadOnlyList<LevelLayout.Decoration> Decorations)
{
    /// <summary>The level's title, as its maker named it (shipped levels have none).</summary>
    public string? Name { get; init; }

    /// <summary>Who made it.</summary>
    public string? Maker { get; init; }

    /// <summary>The maker's recorded run to the finish with every star, kept so others can check it; null when there is none.</summary>
    public LevelSolution? Solution { get; init; }

    /// <summary>Whether the file gave its remove band (else the reader's default stands).</summary>
    public bool BandGiven { get; init; }

    /// <summary>Static ground: a closed outline (filled), or an open line with a strip of ground below it.</summary>
    public sealed record Ground(Vector2[] Points, bool Closed, float Thickness);

    public enum StarKind
    {
        Plain,
        Frozen,
    }

    /// <summary>A star; at most one mover (a circle about its place, or a closed line of offsets from it).</summary>
    public sealed record StarPlacement(StarKind Kind, Vector2 At, CircleMove? Circle, LinesMove? Lines);

    /// <summary>Radians per second (positive turns counter-clockwise), metres, degrees.</summary>
    public sealed record CircleMove(float Speed, float Radius, float StartAngle);

    /// <summary>Metres per second along offsets (metres) from the star's place.</summary>
    public sealed record LinesMove(float Speed, Vector2[] Points);

    /// <summary>A barrel standing on its base: height (metres), force (newtons), radius (metres) and its Game body type.</summary>
    public sealed record BarrelPlacement(Vector2 Base, float Size, float Force, float Radius, BodyType Body);

    public enum ItemShape
    {
        Box,
        Ball,
    }

    /// <summary>A movable body with a picture: size is width × height (a ball's diameter twice).</summary>
    public sealed record ItemPlacement(ItemShape Shape, string Sprite, Vector2 At, Vector2 Size, BodyType Edit, BodyType Game);

    /// <summary>A block placed by the level (centre), which the player may move unless it is locked.</summary>
    public sealed record BlockPlacement(Block Type, Vector2 At, bool Locked);

    /// <summary>A picture standing on its base, height in metres, optionally mirrored.</summary>
    public sealed record Decoration(string Sprite, Vector2 Base, float Height, bool Flip);
}
