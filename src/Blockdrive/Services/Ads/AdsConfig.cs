namespace Blockdrive.Services.Ads;

/// <summary>
/// The "Ads" configuration (<c>Assets/Ads.json</c>): the game's media identifier and placement
/// identifiers at the advertising service (each 32 lowercase hexadecimal digits), the name of the
/// object that receives the host's callbacks, and the house adverts the desktop host shows.
/// Members have setters, not initialisers only, so that a member missing from the file keeps its
/// default (the generated reader passes every init-only member, present or not).
/// </summary>
public sealed record AdsConfig
{
    public static readonly AdsConfig Empty = new();

    public string MediaId { get; set; } = "";
    public string BannerId { get; set; } = "";
    public string RewardId { get; set; } = "";
    public string CustomId { get; set; } = "";
    public string FloatIconId { get; set; } = "";
    public string Receiver { get; set; } = "AdCallBackPanel";
    public HouseAdsConfig House { get; set; } = new();
}
