namespace Blockdrive.Services.Ads;

/// <summary>What the desktop's house advertising host shows, and the words of its controls.</summary>
public sealed record HouseAdsConfig
{
    /// <summary>Length of the rewarded video, whole seconds.</summary>
    public int VideoSeconds { get; init; } = 5;

    public string AdMark { get; init; } = "AD";

    /// <summary>The video's countdown; {0} is the whole seconds left.</summary>
    public string Countdown { get; init; } = "Reward in {0}";

    public string Action { get; init; } = "Play";
    public string QuitQuestion { get; init; } = "Leave the game?";
    public string Yes { get; init; } = "Yes";
    public string No { get; init; } = "No";
    public HouseLookConfig Look { get; init; } = new();
    public HouseAdvertConfig[] Adverts { get; init; } = [];
}
