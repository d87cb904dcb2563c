using System.Text.Json;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Services.Ads;

/// <summary>
/// Loads the "Ads" configuration. A missing or unreadable file is reported with the member at
/// fault and the game goes on without advertising identifiers (the service then refuses to start);
/// an identifier of the wrong form is reported and kept.
/// </summary>
public static class AdsConfigReader
{
    public const string Name = "Ads";

    public static AdsConfig Load()
    {
        var file = AssetFolder.PathOf(Name + ".json");
        var text = AssetFolder.LoadText(Name);
        if (text == null) return AdsConfig.Empty;
        AdsConfig? config;
        try
        {
            config = JsonSerializer.Deserialize(text, AdsConfigJson.Default.AdsConfig);
        }
        catch (JsonException e)
        {
            Log.Error($"The configuration {file} is not valid at {e.Path ?? "$"} (line {e.LineNumber + 1}): {e.Message}; the game goes on without advertising.");
            return AdsConfig.Empty;
        }
        if (config == null)
        {
            Log.Error($"The configuration {file} holds no object; the game goes on without advertising.");
            return AdsConfig.Empty;
        }
        ReportBadIdentifiers(config, file);
        return config;
    }

    private static void ReportBadIdentifiers(AdsConfig config, string file)
    {
        Check(config.MediaId, "mediaId");
        Check(config.BannerId, "bannerId");
        Check(config.RewardId, "rewardId");
        Check(config.CustomId, "customId");
        Check(config.FloatIconId, "floatIconId");

        void Check(string id, string member)
        {
            if (!HouseAdHost.IsIdentifier(id)) Log.Error($"The configuration {file}: $.{member} \"{id}\" is not 32 lowercase hexadecimal digits.");
        }
    }
}
