using Blockdrive.Localization;
using Blockdrive.Menus.Windows;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// Opens a page of the configuration (the store page, the share page) for the player. No page
/// set means nothing to open (the buttons that lead there are not shown); when the browser cannot
/// be opened the player gets a notice in the window with the address, which stays over the next
/// scene until its OK.
/// </summary>
public static class LinkOpener
{
    /// <summary>The notice's key in the string tables; {0} is the address.</summary>
    public const string FailedKey = "link.failed";
    private const float NoticeFontSize = 26f;

    public static bool IsSet(string? address) => !string.IsNullOrWhiteSpace(address);

    public static void Open(string? address)
    {
        if (!IsSet(address))
        {
            Log.Info("No page is set in the configuration; nothing is opened.");
            return;
        }
        if (UrlOpener.Open(address)) return;
        ShowNotice(Strings.Format(FailedKey, address!));
    }

    private static void ShowNotice(string text)
    {
        var notice = WindowTemplates.Message.Instantiate();
        GameObject.DontDestroyOnLoad(notice);
        if (notice.GetComponent<WindowMessage>() is not { mainText: { } label } window) return;
        label.FontSize = NoticeFontSize;
        window.SetText(text);
    }
}
