using System.Numerics;
using Blockdrive.Content.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Content.Scenes;

/// <summary>
/// The garage: the red car on the display platform under the lamp, the title, the button to the
/// map and a back button to the scene before. The garage's own behaviour fills "Stage" later.
/// </summary>
public static class CarsScene
{
    public const string Title = "Garage";

    /// <summary>Interface units per centimetre of car art: the car shows at 1.8 times its picture's size.</summary>
    private const float CarScale = 1.8f;

    /// <summary>Canvas height of the platform's surface where the wheels stand.</summary>
    private const float StageFloorY = 100f;

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicMenu");
        UiKit.Backdrop("Backdrop", canvas, UiArt.GarageBackdrop);
        // Top right, clear of the lamp above the platform.
        UiKit.Ribbon("Header", canvas, Title, Anchors.TopRight, new Vector2(-250, -62), scale: 0.85f);
        AddStage(canvas);
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconBack, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Previous = true;
        var map = UiKit.TextButton("ButtonMap", canvas, "Map", Anchors.BottomRight, new Vector2(-170, 84));
        map.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
    }

    /// <summary>The car on the platform: body 200 × 110 cm, wheels of 50 cm at (44, 95) and (156, 95) cm from its top-left, drawn in front.</summary>
    private static void AddStage(Transform canvas)
    {
        var stage = UiKit.Rect("Stage", canvas, Anchors.Bottom, new Vector2(0, StageFloorY), new Vector2(400, 10));
        var bodySize = new Vector2(200, 110) * CarScale;
        // Wheel bottoms sit 10 cm below the body's bottom edge.
        float bodyCentreY = (10 + 55) * CarScale;
        var car = UiKit.Rect("Car", stage, Anchors.Center, new Vector2(0, bodyCentreY), bodySize);
        UiKit.Picture("Body", car, "Cars/RedMini", Anchors.Center, Vector2.Zero, bodySize);
        var wheelSize = new Vector2(50, 50) * CarScale;
        UiKit.Picture("WheelBack", car, "Cars/Wheel", Anchors.Center, new Vector2(44 - 100, 55 - 95) * CarScale, wheelSize);
        UiKit.Picture("WheelFront", car, "Cars/Wheel", Anchors.Center, new Vector2(156 - 100, 55 - 95) * CarScale, wheelSize);
    }
}
