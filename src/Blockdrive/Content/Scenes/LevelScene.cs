using System.Numerics;
using Blockdrive.Content.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Content.Scenes;

/// <summary>
/// The play scene's shell: sky and hills behind, and a button back to the map. The level's own
/// builder replaces this file's contents; it keeps the music that was playing until then.
/// </summary>
public static class LevelScene
{
    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create(music: null);
        UiKit.Backdrop("Sky", canvas, UiArt.Sky);
        UiKit.Picture("HillsFar", canvas, UiArt.HillsFar, Anchors.Bottom, new Vector2(0, 200));
        UiKit.Picture("HillsNear", canvas, UiArt.HillsNear, Anchors.Bottom, new Vector2(0, 130));
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconMap, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
    }
}
