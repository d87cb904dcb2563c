namespace Blockdrive.Services.Ads;

/// <summary>Art names (under <c>Assets/Art/</c>, without extension) of the house host's controls; null draws a flat colour.</summary>
public sealed record HouseLookConfig
{
    public string? Panel { get; init; }
    public string? Button { get; init; }
    public string? SecondaryButton { get; init; }
    public string? RoundButton { get; init; }
    public string? CloseIcon { get; init; }
    public string? Backdrop { get; init; }
    public string? Scenery { get; init; }
}
