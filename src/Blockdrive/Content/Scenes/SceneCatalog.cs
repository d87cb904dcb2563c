/*
 * Registers one scene, "Main", with the scene manager by passing BuildMain as its builder; that
 * method creates a camera object and a UI canvas without a parent.
 */
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Content.Scenes;

/// <summary>The game's scenes by name, each built by code.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register("Main", BuildMain);
    }

    private static void BuildMain(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
    }
}
