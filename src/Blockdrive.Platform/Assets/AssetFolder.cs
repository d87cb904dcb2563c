using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Assets;

/// <summary>
/// Resources loaded by name from the <c>Assets</c> folder beside the program
/// (<c>AppContext.BaseDirectory/Assets</c>): "Game" is <c>Assets/Game.json</c>,
/// "Levels/Level01" is <c>Assets/Levels/Level01.json</c>.
/// </summary>
public static class AssetFolder
{
    private static string? _root;

    /// <summary>The folder that holds the assets; settable for tests.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "Assets");
        set => _root = value;
    }

    /// <summary>The full path of an asset file given relative to the folder.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Reads the JSON resource of that name; null (and an error in the log) when it is missing.</summary>
    public static string? LoadText(string name)
    {
        var path = PathOf(name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource '{name}' could not be read from {path}: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string relative) => File.Exists(PathOf(relative));
}
