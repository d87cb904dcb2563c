using Blockdrive.Platform.Files;

namespace Blockdrive.Desktop.CommandLine;

/// <summary>Where the game keeps its preference store and inboxes.</summary>
public static class DataFolder
{
    /// <summary>The folder given, else $XDG_DATA_HOME/blockdrive, else ~/.local/share/blockdrive; null when there is no home either.</summary>
    public static string? Resolve(string? given)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "blockdrive");
        var home = UserHome.Folder();
        return home == null ? null : Path.Combine(home, ".local", "share", "blockdrive");
    }

    /// <summary>Resolves the folder and creates it when missing; false with one line naming the folder and the reason when it cannot be used.</summary>
    public static bool TryPrepare(string? given, out string folder, out string problem)
    {
        problem = "";
        folder = given ?? "";
        try
        {
            var resolved = Resolve(given);
            if (resolved == null)
            {
                problem = "There is no home folder to keep the data in (HOME is not set, or is not a full path): give one with --data-dir DIR or XDG_DATA_HOME.";
                return false;
            }
            folder = resolved;
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The data folder {folder} cannot be used: {Reason(folder, e)}";
            return false;
        }
    }

    private static string Reason(string folder, Exception e)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            if (File.Exists(path)) return path == folder ? "it is a file, not a folder." : $"{path} is a file, not a folder.";
        return e is UnauthorizedAccessException ? $"it cannot be created here (no permission): {e.Message}" : e.Message;
    }
}
