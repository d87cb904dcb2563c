namespace Blockdrive.Platform.Files;

/// <summary>The user's home folder, under which the program keeps its data and its cache.</summary>
public static class UserHome
{
    /// <summary>
    /// HOME as set, even when that folder is not there yet (the program makes what it needs under
    /// it), else the system's answer; null without either. A relative HOME counts as none: the
    /// program would otherwise write wherever it was started from.
    /// </summary>
    public static string? Folder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home)) return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : null;
    }
}
