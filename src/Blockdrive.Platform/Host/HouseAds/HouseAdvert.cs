using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// One house advert: a vehicle picture (a body with wheels drawn in front of it) and a headline on
/// a coloured card. Wheel centres are fractions of the body's width and height from its top-left
/// corner (y down); the wheel diameter is a fraction of the body's width.
/// </summary>
public sealed record HouseAdvert
{
    public required Sprite Body { get; init; }

    public Sprite? Wheel { get; init; }

    public IReadOnlyList<Vector2> WheelCentres { get; init; } = [];

    public float WheelDiameter { get; init; } = 0.25f;

    public string Headline { get; init; } = "";

    public static readonly Color DefaultBackground = new(0.24f, 0.56f, 0.89f);

    /// <summary>The card behind the picture on the banner and the panel.</summary>
    public Color Background { get; init; } = DefaultBackground;
}
