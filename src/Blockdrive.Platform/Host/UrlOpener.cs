using System.ComponentModel;
using System.Diagnostics;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Host;

/// <summary>
/// The platform's "open an address" operation (a store page, a share page). Only absolute http and
/// https addresses are opened: the desktop's opener (<c>xdg-open</c>) is started directly with the
/// address as its one argument, never through a shell. Anything else is refused with a warning.
/// Without a display (headless runs, tests) the address is only logged.
/// </summary>
public static class UrlOpener
{
    public const string DesktopOpener = "xdg-open";

    /// <summary>Opens the address in the desktop's browser; true when it was handed to the opener.</summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        var normalized = uri.AbsoluteUri;
        if (!Runtime.HasCurrent || !Runtime.Current.Backend.HasDisplay)
        {
            Log.Info($"Open address {normalized} (no display: not opened).");
            return false;
        }
        return Launch(normalized);
    }

    /// <summary>Whether the text is an address <see cref="Open"/> accepts.</summary>
    public static bool IsWebAddress(string? address) => TryParse(address, out _);

    private static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    private static bool Launch(string address)
    {
        var start = new ProcessStartInfo(DesktopOpener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            // The opener hands the address to the browser and exits; nothing waits for it.
            using var process = Process.Start(start);
            Log.Info($"Opened {address} with {DesktopOpener}.");
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The address {address} could not be opened with {DesktopOpener}: {e.Message}");
            return false;
        }
    }
}
