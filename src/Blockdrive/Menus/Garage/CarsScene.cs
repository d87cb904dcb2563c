using System.Numerics;
using Blockdrive.Animations;
using Blockdrive.Menus.Shop;
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Menus.Touches;
using Blockdrive.Platform.Animation;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Scenes;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Garage;

/// <summary>
/// The garage: the carousel of cars on the display platform (<see cref="GarageContent"/>), the
/// title with the nuts counter under it (a click opens the shop), a back button to the scene
/// before and "ButtonMap", the play button, which leads to the map and shows only while the chosen car
/// is owned.
/// </summary>
public static class CarsScene
{
    public const string Title = "garage.title";

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicMenu");
        // The top edge between the corners belongs to the house banner: the title keeps to the right corner.
        LocalizedText.Bind(UiKit.Ribbon("Header", canvas, "", Anchors.TopRight, new Vector2(-172, -62), scale: 0.7f), Title);
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconBack, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Previous = true;
        SceneShell.AddBackKey().BackButton = back;
        // Under the title: the left side below the back button belongs to the house's floating icon.
        ShopTemplates.MountCounter(canvas, Anchors.TopRight, new Vector2(-150, -150));
        var play = UiKit.TextButton("ButtonMap", canvas, "", Anchors.BottomRight, new Vector2(-170, 84));
        LocalizedText.Bind(play, "menu.play");
        play.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
        // It wiggles for attention until it is first pressed, on this run or any before.
        play.GameObject.AddComponent<Animator>().Controller = Controllers.Attention;
        play.GameObject.AddComponent<NextBtnAnim>();
        GarageContent.Build(CameraOf(scene), canvas, play);
    }

    private static Camera CameraOf(Scene scene)
    {
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<Camera>() is { } camera) return camera;
        throw new InvalidOperationException("The scene shell made no camera.");
    }
}
