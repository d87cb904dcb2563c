/*
 * Writes faulty texts as Ads.json into a temporary asset folder and checks what
 * AdsConfigReader.Load logs and returns. Each row holds the text, a fragment that an error entry
 * must contain, and whether the result differs from AdsConfig.Empty: the id in capitals is
 * reported yet kept, while the other three rows come back as Empty.
 */
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Logging;
using Blockdrive.Services.Ads;

namespace Blockdrive.Tests.Ads;

public sealed class AdsConfigTests
{
    [Theory]
    [InlineData("""{"mediaId": "6632c933db1486bc7a47e5f54a0d4a31", "bannerID": "x"}""", "bannerID", false)]
    [InlineData("""{"mediaId": 5}""", "$.mediaId", false)]
    [InlineData("""{"mediaId": "6632C933DB1486BC7A47E5F54A0D4A31"}""", "$.mediaId \"6632C933", true)]
    [InlineData("[1, 2]", "not valid", false)]
    public void A_bad_configuration_is_reported_by_member_and_the_game_goes_on(string text, string reported, bool kept)
    {
        var original = AssetFolder.Root;
        var folder = Directory.CreateTempSubdirectory("blockdrive-ads-config-").FullName;
        try
        {
            AssetFolder.Root = folder;
            File.WriteAllText(Path.Combine(folder, "Ads.json"), text);
            Log.Clear();

            var config = AdsConfigReader.Load();

            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(reported, StringComparison.Ordinal));
            Assert.Equal(kept, config != AdsConfig.Empty);
        }
        finally
        {
            // The root is static and outlives the test, so it must stop pointing at the folder
            // about to be deleted.
            AssetFolder.Root = original;
            Directory.Delete(folder, recursive: true);
        }
    }
}
