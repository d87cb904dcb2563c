using System.Text.Json;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Services.Promotion;

/// <summary>
/// Where the cross-promotion comes from: the command line's <c>--promo-server URL</c>, else the
/// file <c>promo.json</c> in the data folder (<c>{"server": "http://127.0.0.1:8000"}</c>), else
/// nowhere (no request is made). Only the scheme, host and port of the address are used.
/// </summary>
public static class PromotionServer
{
    public const string FileName = "promo.json";

    /// <summary>The setting is one address; anything larger is not one.</summary>
    public const int MaxFileBytes = 64 * CappedFile.KiB;

    /// <summary>The command line's address; null when not given.</summary>
    public static string? Option { get; set; }

    /// <summary>The server to ask, or null: none set, or the setting is not a usable http or https address (reported).</summary>
    public static Uri? Resolve()
    {
        if (Option != null) return Parse(Option, "--promo-server");
        var folder = Prefs.Store.Folder;
        if (folder == null) return null;
        var path = Path.Combine(folder, FileName);
        var setting = ReadSetting(path);
        return setting == null ? null : Parse(setting, path);
    }

    /// <summary>An absolute http or https address, or null with a warning naming where it came from.</summary>
    public static Uri? Parse(string text, string source)
    {
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
            return uri;
        Log.Warning($"The promotion server \"{text}\" from {source} is not an http or https address; there is no promotion.");
        return null;
    }

    private static string? ReadSetting(string path)
    {
        var bytes = CappedFile.TryRead(path, MaxFileBytes, out var problem, out bool missing);
        if (missing) return null;
        if (bytes == null) return Unusable(path, problem!);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Unusable(path, "the top level is not a JSON object");
            if (!doc.RootElement.TryGetProperty("server", out var server) || server.ValueKind == JsonValueKind.Null) return null;
            if (server.ValueKind != JsonValueKind.String) return Unusable(path, "\"server\" is not a text");
            return server.GetString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Unusable(path, $"not JSON: {e.Message}");
        }
    }

    private static string? Unusable(string path, string problem)
    {
        Log.Warning($"The promotion setting {path} is not usable ({problem}); there is no promotion.");
        return null;
    }
}
