namespace Blockdrive.Services.Ads;

/// <summary>Art names (under <c>Assets/Art/</c>, without extension) of the house host's controls; null draws a flat colour.</summary>
public sealed record HouseLookConfig
{
    public string? Panel { get; set; }
    public string? Button { get; set; }
    public string? SecondaryButton { get; set; }
    public string? RoundButton { get; set; }
    public string? CloseIcon { get; set; }
    public string? Backdrop { get; set; }
    public string? Scenery { get; set; }
}
