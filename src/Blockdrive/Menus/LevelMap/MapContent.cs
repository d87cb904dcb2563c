using System.Numerics;
using Blockdrive.Menus.Rate;
using Blockdrive.Menus.Shop;
using Blockdrive.Menus.Touches;
using Blockdrive.Ui;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.UI;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// The level map on the scene's canvas: a meadow that scrolls sideways ("Scroll/Content") with one
/// button per configured level along a dotted path ("Level1", "Level2", … numbered as shown) through
/// the four worlds, each named where it begins (<see cref="MapWorlds"/>), the
/// <see cref="Map"/> that gives them their looks, the coming-soon sign after the last level
/// ("Scroll/Content/ButtonComingSoon"), and the buttons back to the start menu ("ButtonBack"), to
/// the shop (the nuts counter "CounterNuts"), to rate ("ButtonRate") and to share ("ButtonShare").
/// Far clouds and the first visits' tip come from <see cref="MapTouches"/>.
/// </summary>
public static class MapContent
{
    /// <summary>Name of level button <paramref name="index"/> (0-based): "Level1" for level 0.</summary>
    public static string ButtonName(int index) => "Level" + (index + 1);

    private static readonly Vector2 MeadowSize = new(2880, 720);
    private static readonly Vector2 DotSize = new(20, 20);

    /// <summary>The coming-soon sign stands where the next level's node would be, its post reaching down over it.</summary>
    private const float SignLift = 30f;

    public static void Build(Transform canvas)
    {
        int count = Game.LevelsConfig.Length;
        var scroll = AddScroll(canvas, MapPath.ContentWidth(count));
        var content = scroll.Content!;
        AddMeadow(content);
        AddPathDots(content, count);
        MapWorlds.Build(content, count);
        var map = scroll.GameObject.AddComponent<Map>();
        map.ScrollView = scroll;
        map.Levels = AddLevels(content, count);
        MapReplays.Build(map.Levels);
        ShopTemplates.AddComingSoonSign(content, Anchors.Left, MapPath.NodeAt(count) + new Vector2(0, SignLift));
        MapTouches.Build(scroll);
        AddTopBar(canvas);
    }

    /// <summary>The horizontal scroll view over the whole canvas; its content is as high as the canvas and anchored left.</summary>
    private static ScrollRect AddScroll(Transform canvas, float width)
    {
        var view = UiKit.Stretch("Scroll", canvas);
        var content = GameObject.CreateUI("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(width, 0);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        return scroll;
    }

    /// <summary>Copies of the meadow side by side under the whole content; they take the drags that scroll the map.</summary>
    private static void AddMeadow(RectTransform content)
    {
        int tiles = Math.Max(1, (int)MathF.Ceiling(content.SizeDelta.X / MeadowSize.X));
        for (int i = 0; i < tiles; i++)
        {
            var tile = UiKit.Picture("Meadow" + i, content, UiArt.MapBackdrop, Anchors.Left, new Vector2(MeadowSize.X * (i + 0.5f), 0), MeadowSize);
            tile.RaycastTarget = true;
        }
    }

    private static void AddPathDots(RectTransform content, int count)
    {
        var path = UiKit.Rect("Path", content, Anchors.Left, Vector2.Zero, Vector2.Zero);
        path.Pivot = new Vector2(0, 0.5f);
        for (int i = 0; i + 1 < count; i++)
        {
            var from = MapPath.NodeAt(i);
            var to = MapPath.NodeAt(i + 1);
            for (int d = 0; d < MapPath.DotFractions.Length; d++)
            {
                var at = Vector2.Lerp(from, to, MapPath.DotFractions[d]);
                UiKit.Picture($"Dot{i + 1}.{d + 1}", path, MapArt.PathDot, Anchors.Center, at, DotSize);
            }
        }
    }

    private static ButtonLevel[] AddLevels(RectTransform content, int count)
    {
        var levels = new ButtonLevel[count];
        for (int i = 0; i < count; i++)
        {
            var button = MapTemplates.ButtonLevel.Instantiate(content);
            button.Name = ButtonName(i);
            button.RectTransform!.AnchoredPosition = MapPath.NodeAt(i);
            levels[i] = button.GetComponent<ButtonLevel>()!;
        }
        return levels;
    }

    /// <summary>
    /// Back to the start menu, rate and share with the nuts counter under them (a click opens the
    /// shop); a window's dim covers them while it is open. Back goes
    /// home rather than to the scene before: the garage's back returns to the scene before it, and the
    /// two would send the player to and fro.
    /// </summary>
    private static void AddTopBar(Transform canvas)
    {
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconBack, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Main;
        SceneShell.AddBackKey().BackButton = back;
        RateButtons.AddRate(canvas, Anchors.TopRight, new Vector2(-84, -84));
        RateButtons.AddShare(canvas, Anchors.TopRight, new Vector2(-250, -78));
        // Under rate and share: the top edge between the corners belongs to the house banner, the
        // left side below the back button to its floating icon.
        ShopTemplates.MountCounter(canvas, Anchors.TopRight, new Vector2(-150, -190));
        AddMyLevels(canvas);
    }

    private const float MyLevelsFontSize = 24f;

    /// <summary>A small button to the player's own levels and the editor, in the bottom right corner.</summary>
    private static void AddMyLevels(Transform canvas)
    {
        var button = UiKit.TextButton("ButtonMyLevels", canvas, Editor.EditorTexts.MyLevels, Anchors.BottomRight, new Vector2(-110, 50), ButtonStyle.Orange, 0.75f);
        // Two words on a small button: set a little smaller so they fit in every language.
        button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.FontSize = MyLevelsFontSize;
        button.OnClick.AddListener(() => SwitcherScene.EventSwitch.Register(Editor.MyLevelsScene.SceneName));
    }
}
