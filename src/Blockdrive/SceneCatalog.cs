using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Scenes;
using Blockdrive.Menus.Garage;
using Blockdrive.Menus.LevelMap;
using Blockdrive.Menus;
using Blockdrive.Play;

namespace Blockdrive;

/// <summary>The game's four scenes by name (<see cref="TypeScene"/>) and the editor's two, each built by code in its own file.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(nameof(TypeScene.Main), MainScene.Build);
        scenes.Register(nameof(TypeScene.Cars), CarsScene.Build);
        scenes.Register(nameof(TypeScene.Map), MapScene.Build);
        scenes.Register(nameof(TypeScene.Level), LevelScene.Build);
        scenes.Register(Editor.LevelEditor.SceneName, Editor.EditorScene.Build);
        scenes.Register(Editor.MyLevelsScene.SceneName, Editor.MyLevelsScene.Build);
    }
}
