using System.Text.Json;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Platform.Host.HouseAds;

/// <summary>
/// Whether the house host fills ad requests. The command line's <c>--ads fill|nofill</c> decides;
/// without it, the file <c>ads.json</c> in the data folder (<c>{"fill": false}</c>) does; without
/// either, requests are filled. A file that cannot be used (not JSON, not a regular file, over
/// <see cref="MaxFileBytes"/>) is reported and requests are filled.
/// </summary>
public static class HouseAdFill
{
    public const string FileName = "ads.json";
    public const string FillOption = "fill";
    public const string NoFillOption = "nofill";

    /// <summary>The setting is a dozen bytes; anything larger is not one.</summary>
    public const int MaxFileBytes = CappedFile.MiB;

    /// <summary>The option's value (null when not given), then the running engine's data folder.</summary>
    public static bool Resolve(string? option)
    {
        if (option != null) return option != NoFillOption;
        var folder = Prefs.Store.Folder;
        return folder == null || ReadSetting(Path.Combine(folder, FileName));
    }

    /// <summary>Whether the setting file asks for filling; true when it is missing or cannot be used.</summary>
    public static bool ReadSetting(string path)
    {
        var bytes = CappedFile.TryRead(path, MaxFileBytes, out var problem, out bool missing);
        if (missing) return true;
        if (bytes == null) return Unusable(path, problem!);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return Unusable(path, "the top level is not a JSON object");
            if (!doc.RootElement.TryGetProperty("fill", out var fill)) return true;
            if (fill.ValueKind is JsonValueKind.True or JsonValueKind.False) return fill.GetBoolean();
            return Unusable(path, "\"fill\" is neither true nor false");
        }
        catch (JsonException e)
        {
            return Unusable(path, $"not JSON: {e.Message}");
        }
        catch (InvalidOperationException)
        {
            return Unusable(path, "it holds text that is not valid UTF-8 (a lone surrogate such as \\ud800?)");
        }
    }

    private static bool Unusable(string path, string problem)
    {
        Log.Warning($"The advertising setting {path} is not usable ({problem}); ad requests are filled.");
        return true;
    }
}
