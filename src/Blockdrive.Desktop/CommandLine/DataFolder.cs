namespace Blockdrive.Desktop.CommandLine;

/// <summary>Where the game keeps its preference store and inboxes.</summary>
public static class DataFolder
{
    /// <summary>The folder given, else $XDG_DATA_HOME/blockdrive, else ~/.local/share/blockdrive.</summary>
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "blockdrive");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "blockdrive");
    }
}
