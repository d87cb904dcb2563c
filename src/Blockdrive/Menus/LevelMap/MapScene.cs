using Blockdrive.Platform.Scenes;
using Blockdrive.Core.Scenes;

namespace Blockdrive.Menus.LevelMap;

/// <summary>The level map: the scene's shell with its music, and the map (<see cref="MapContent"/>).</summary>
public static class MapScene
{
    public static void Build(Scene scene) => MapContent.Build(SceneShell.Create("MusicMap"));
}
