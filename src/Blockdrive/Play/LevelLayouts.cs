using Blockdrive.GameState;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Scenes;
using Blockdrive.LevelFormat;

namespace Blockdrive.Play;

/// <summary>
/// Reads every level file the configuration lists, once the configuration is loaded, and gives
/// each entry its layout template. A bad file is reported (file, field, what is wrong) and only
/// its own level stays without a layout.
/// </summary>
public static class LevelLayouts
{
    [LoadHook(LoadTime.BeforeFirstScene, Order = 10)]
    public static void Load()
    {
        foreach (var entry in Game.LevelsConfig)
        {
            var layout = LevelLayoutReader.Load(entry.Layout, out var problem);
            entry.Template = layout != null ? LevelLayoutBuilder.Build(entry.Layout, layout) : null;
            if (problem != null) Log.Error(problem + " The other levels are not affected.");
        }
    }
}
