using Blockdrive.Platform.Templates;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The window templates of this folder. A window is made when needed
/// (<c>WindowTemplates.Settings.Instantiate()</c>) and destroys itself when it has closed.
/// </summary>
public static class WindowTemplates
{
    /// <summary>"Level complete!" with the nuts paid; set <c>WindowWin.Bonus</c> right after creating it.</summary>
    public static readonly Template Win = new("WindowWin", WindowWinBuilder.Build);

    /// <summary>Sound switch and close button; the restore button is hidden by the window.</summary>
    public static readonly Template Settings = new("WindowSettings", WindowSettingsBuilder.Build);

    /// <summary>A message and an OK button that closes it at once.</summary>
    public static readonly Template Message = new("WindowMessage", WindowMessageBuilder.Build);
}
