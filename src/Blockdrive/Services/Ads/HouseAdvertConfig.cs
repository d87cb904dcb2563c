namespace Blockdrive.Services.Ads;

/// <summary>
/// One house advert: a car body and its wheels by art name, the wheel centres as [x, y] fractions
/// of the body from its top-left corner (y down), the wheel diameter as a fraction of the body's
/// width, the headline and the card colour ("#rrggbb").
/// </summary>
public sealed record HouseAdvertConfig
{
    public string Body { get; init; } = "";
    public string? Wheel { get; init; }
    public float[][] Wheels { get; init; } = [];
    public float WheelSize { get; init; } = 0.25f;
    public string Headline { get; init; } = "";
    public string Color { get; init; } = "#3d90e3";
}
