namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// One ad format's placement and load: a load runs for a number of seconds of frame time and then
/// either holds an advert or fails with a reason decided when it was requested. A shown advert is
/// used up; the next show needs a new load.
/// </summary>
internal sealed class HouseAdSlot
{
    private float _secondsLeft;
    private string? _failure;

    public HouseAdSlot(string? readyCallback, string failedCallback)
    {
        ReadyCallback = readyCallback;
        FailedCallback = failedCallback;
    }

    /// <summary>Sent when a load succeeds; null for a format that shows itself instead.</summary>
    public string? ReadyCallback { get; }

    public string FailedCallback { get; }

    public string? PlacementId { get; set; }

    public bool IsLoading { get; private set; }

    /// <summary>The loaded advert, or null while none is loaded.</summary>
    public HouseAdvert? Loaded { get; private set; }

    /// <summary>Starts a load (a load already under way goes on); <paramref name="failure"/> makes it fail.</summary>
    public void Load(float seconds, string? failure)
    {
        if (IsLoading) return;
        IsLoading = true;
        Loaded = null;
        _secondsLeft = seconds;
        _failure = failure;
    }

    /// <summary>Advances a load; true on the frame it ends, with its failure (null when it loaded).</summary>
    public bool Advance(float seconds, out string? failure)
    {
        failure = null;
        if (!IsLoading) return false;
        _secondsLeft -= seconds;
        if (_secondsLeft > 0f) return false;
        IsLoading = false;
        failure = _failure;
        return true;
    }

    public void Fill(HouseAdvert advert) => Loaded = advert;

    /// <summary>Swaps the loaded advert for its counterpart in new words.</summary>
    public void Renew(Func<HouseAdvert, HouseAdvert> renew)
    {
        if (Loaded != null) Loaded = renew(Loaded);
    }

    /// <summary>Uses the loaded advert up; null when there was none.</summary>
    public HouseAdvert? Take()
    {
        var advert = Loaded;
        Loaded = null;
        return advert;
    }
}
