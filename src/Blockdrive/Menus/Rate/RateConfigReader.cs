using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Blockdrive.Core.Persistence;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// Reads the small configuration records of the rate prompt and the share button. A missing or
/// unreadable file is reported with the file and the member at fault; the caller then goes on
/// with its stand-in.
/// </summary>
internal static class RateConfigReader
{
    /// <summary>The record, or null (with an error in the log) when the file is missing or does not read.</summary>
    public static TFile? Load<TFile>(string name, JsonTypeInfo<TFile> shape) where TFile : class
    {
        var file = FileOf(name);
        var text = AssetFolder.LoadText(name);
        if (text == null)
        {
            Log.Error($"The configuration {file} is missing; {Consequence(name)}.");
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize(text, shape);
            if (record != null) return record;
            Log.Error($"The configuration {file} holds no configuration object; {Consequence(name)}.");
        }
        catch (JsonException e)
        {
            Log.Error($"The configuration {file} is not valid: {JsonProblem.Describe(e)}; {Consequence(name)}.");
        }
        return null;
    }

    /// <summary>Reports an address the platform would refuse to open, naming the member.</summary>
    public static void CheckAddress(string name, string member, string address)
    {
        // Empty means no page is set: what leads there is not shown.
        if (address.Length == 0 || UrlOpener.IsWebAddress(address)) return;
        Log.Error($"The configuration {FileOf(name)} has \"{address}\" in $.{member}, which is not an http or https address; it will not be opened.");
    }

    private static string FileOf(string name) => AssetFolder.PathOf(name + ".json");

    private static string Consequence(string name) => $"the game goes on without \"{name}\" (nothing is opened)";
}
