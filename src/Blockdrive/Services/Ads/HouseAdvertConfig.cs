namespace Blockdrive.Services.Ads;

/// <summary>
/// One house advert: a car body and its wheels by art name, the wheel centres as [x, y] fractions
/// of the body from its top-left corner (y down), the wheel diameter as a fraction of the body's
/// width, the headline and the card colour ("#rrggbb").
/// </summary>
public sealed record HouseAdvertConfig
{
    public string Body { get; set; } = "";
    public string? Wheel { get; set; }
    public float[][] Wheels { get; set; } = [];
    public float WheelSize { get; set; } = 0.25f;
    public string Headline { get; set; } = "";
    public string Color { get; set; } = "#3d90e3";
}
