using Blockdrive.GameState;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Scenes;
using Blockdrive.LevelFormat;
using Blockdrive.Worlds;

namespace Blockdrive.Play;

/// <summary>
/// Reads every level file the configuration lists, once the configuration is loaded, and gives
/// each entry its layout template in the look of its world. A bad file is reported (file, field, what is wrong) and only
/// its own level stays without a layout.
/// </summary>
public static class LevelLayouts
{
    [LoadHook(LoadTime.BeforeFirstScene, Order = 10)]
    public static void Load()
    {
        var levels = Game.LevelsConfig;
        for (int i = 0; i < levels.Length; i++)
        {
            var entry = levels[i];
            entry.Template = null;
            var problem = LoadOne(entry, WorldCatalog.For(i));
            if (problem != null) Log.Error(problem + " The other levels are not affected.");
        }
    }

    /// <summary>Reads and builds one level on its own: whatever goes wrong stays with its file.</summary>
    private static string? LoadOne(LevelConfigEntry entry, World world)
    {
        try
        {
            var layout = LevelLayoutReader.Load(entry.Layout, out var problem);
            if (layout != null) entry.Template = LevelLayoutBuilder.Build(entry.Layout, layout, world);
            return problem;
        }
        catch (Exception e)
        {
            return $"The level file {entry.Layout}.json could not be loaded: {e.GetType().Name}: {e.Message}";
        }
    }
}
