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

    /// <summary>Sound, volumes, full screen and language, and a close button; the restore button is hidden by the window.</summary>
    public static readonly Template Settings = new("WindowSettings", WindowSettingsBuilder.Build);

    /// <summary>The settings of a level: the same rows, and "Resume" and "Map"; a run is paused while it is open.</summary>
    public static readonly Template LevelSettings = new("WindowSettings", WindowSettingsBuilder.BuildForLevel);

    /// <summary>A message and an OK button that closes it at once.</summary>
    public static readonly Template Message = new("WindowMessage", WindowMessageBuilder.Build);
}
