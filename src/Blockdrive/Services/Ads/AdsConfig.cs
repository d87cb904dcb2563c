namespace Blockdrive.Services.Ads;

/// <summary>
/// The "Ads" configuration (<c>Assets/Ads.json</c>): the game's media identifier and placement
/// identifiers at the advertising service (each 32 lowercase hexadecimal digits), the name of the
/// object that receives the host's callbacks, and the house adverts the desktop host shows.
/// </summary>
public sealed record AdsConfig
{
    public static readonly AdsConfig Empty = new();

    public string MediaId { get; init; } = "";
    public string BannerId { get; init; } = "";
    public string RewardId { get; init; } = "";
    public string CustomId { get; init; } = "";
    public string FloatIconId { get; init; } = "";
    public string Receiver { get; init; } = "AdCallBackPanel";
    public HouseAdsConfig House { get; init; } = new();
}
