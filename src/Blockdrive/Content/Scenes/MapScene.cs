using System.Numerics;
using Blockdrive.Content.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.UI;

namespace Blockdrive.Content.Scenes;

/// <summary>
/// The level map: a meadow that scrolls sideways ("Scroll/Content"), one level button and a back
/// button to the garage. The map's own behaviour fills the content with its levels later.
/// </summary>
public static class MapScene
{
    /// <summary>Copies of the 2880-unit meadow laid side by side.</summary>
    private const int Tiles = 2;

    private static readonly Vector2 TileSize = new(2880, 720);

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicMap");
        var content = AddScroll(canvas);
        AddLevelButton(content);
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconBack, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Cars;
    }

    /// <summary>The horizontal scroll view over the whole canvas; returns its content, as high as the canvas, anchored left.</summary>
    private static RectTransform AddScroll(Transform canvas)
    {
        var view = UiKit.Stretch("Scroll", canvas);
        var content = GameObject.CreateUI("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(TileSize.X * Tiles, 0);
        for (int i = 0; i < Tiles; i++)
        {
            var tile = UiKit.Picture("Meadow" + i, content, UiArt.MapBackdrop, Anchors.Left, new Vector2(TileSize.X * (i + 0.5f), 0), TileSize);
            // The meadow takes the drags that scroll the map.
            tile.RaycastTarget = true;
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        return content;
    }

    /// <summary>An open level node with its number, in the open band of the meadow.</summary>
    private static void AddLevelButton(RectTransform content)
    {
        var node = UiKit.Picture("ButtonLevel", content, "Map/LevelOpen", Anchors.Left, new Vector2(420, 20));
        // The number sits at (48, 46) of the 96-unit node.
        UiKit.Label("Number", node.Transform, "1", Anchors.Center, new Vector2(0, 2), new Vector2(80, 56), 44f, UiPalette.Label);
        node.RaycastTarget = true;
        var button = node.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => UiKit.PlayClick(UiKit.ClickSound));
        node.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Level;
    }
}
