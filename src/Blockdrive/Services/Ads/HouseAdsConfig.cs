namespace Blockdrive.Services.Ads;

/// <summary>What the desktop's house advertising host shows, and the words of its controls.</summary>
public sealed record HouseAdsConfig
{
    /// <summary>Length of the rewarded video, whole seconds.</summary>
    public int VideoSeconds { get; set; } = 5;

    public string AdMark { get; set; } = "AD";

    /// <summary>The video's countdown; {0} is the whole seconds left.</summary>
    public string Countdown { get; set; } = "Reward in {0}";

    public string Action { get; set; } = "Play";
    public string QuitQuestion { get; set; } = "Leave the game?";
    public string Yes { get; set; } = "Yes";
    public string No { get; set; } = "No";
    public HouseLookConfig Look { get; set; } = new();
    public HouseAdvertConfig[] Adverts { get; set; } = [];
}
