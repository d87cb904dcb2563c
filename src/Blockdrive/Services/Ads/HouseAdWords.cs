using Blockdrive.Localization;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Host.HouseAds;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Keeps the advertising host's words in the language the game speaks: when the player picks
/// another language, the host gets its words again, shown adverts included. Each frame it only
/// compares a number.
/// </summary>
internal sealed class HouseAdWords(HouseAdHost host, AdsConfig config) : IFrameSystem
{
    private int _version = Strings.Version;

    void IFrameSystem.Animate(float seconds)
    {
        if (_version == Strings.Version) return;
        _version = Strings.Version;
        host.ChangeWords(HouseAdsSetup.Settings(config, host.Settings.Fill));
    }
}
