namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// How the house advertising host behaves: whom it answers, whether it fills requests, how long
/// its answers take (seconds of frame time), what it shows and the words of its own controls.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>The name of the object that receives the host's callbacks.</summary>
    public string Receiver { get; init; } = "AdCallBackPanel";

    /// <summary>False makes every ad load fail with "no fill" (the service itself still starts).</summary>
    public bool Fill { get; init; } = true;

    public float InitSeconds { get; init; } = 0.4f;
    public float BannerLoadSeconds { get; init; } = 0.8f;
    public float VideoLoadSeconds { get; init; } = 1.5f;
    public float NativeLoadSeconds { get; init; } = 0.6f;
    public float FloatIconLoadSeconds { get; init; } = 1.0f;

    /// <summary>Length of the rewarded video, whole seconds.</summary>
    public int VideoSeconds { get; init; } = 5;

    /// <summary>Shown in turn, one per load.</summary>
    public IReadOnlyList<HouseAdvert> Adverts { get; init; } = [];

    public HouseAdLook Look { get; init; } = new();

    /// <summary>The small mark that tells an advert from the game.</summary>
    public string AdMark { get; init; } = "AD";

    /// <summary>The video's countdown; {0} is the whole seconds left.</summary>
    public string CountdownFormat { get; init; } = "Reward in {0}";

    public string ActionLabel { get; init; } = "Play";
    public string QuitQuestion { get; init; } = "Leave the game?";
    public string YesLabel { get; init; } = "Yes";
    public string NoLabel { get; init; } = "No";

    /// <summary>
    /// Canvas units at each top corner that the advert strip (banner and floating icon, along the
    /// middle of the top edge) leaves to the game's buttons; the strip narrows on narrow windows.
    /// </summary>
    public float TopCornerClearance { get; init; } = 350f;

    /// <summary>
    /// Width (canvas units) of the middle column that the native panel, docked at the right edge,
    /// keeps clear of: a game's windows stand there. Without room beside it the panel is not shown.
    /// </summary>
    public float NativeCentreClearance { get; init; } = 660f;
}
