using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.UI;
using Blockdrive.Ui;

namespace Blockdrive.Editor;

/// <summary>
/// "My levels": the player's own levels listed with their name, maker, whether they are proven and
/// the player's stars, each with Play, Edit, Copy, Share and Delete (asked first); New starts an
/// empty level in the editor and Import takes a share code from the clipboard. Back leads to the map.
/// </summary>
public static class MyLevelsScene
{
    public const string SceneName = "MyLevels";

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create("MusicMap");
        UiKit.Backdrop("Backdrop", canvas, UiArt.MapBackdrop);
        var list = new GameObject("MyLevels").AddComponent<MyLevelsList>();
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconBack, Anchors.TopLeft, new Vector2(84, -84));
        back.OnClick.AddListener(() => SwitcherScene.EventSwitch.Register(nameof(TypeScene.Map)));
        SceneShell.AddBackKey().BackButton = back;
        UiKit.Ribbon("Title", canvas, EditorTexts.MyLevels, Anchors.Top, new Vector2(0, -132), scale: 0.8f);
        Command("ButtonNew", canvas, EditorTexts.NewLevel, new Vector2(-380, -84), list.New);
        Command("ButtonImport", canvas, EditorTexts.Import, new Vector2(380, -84), list.ImportFromClipboard);
        list._pageButtons =
        [
            Command("ButtonPrevious", canvas, "<", new Vector2(-300, 60), list.PreviousPage, Anchors.Bottom),
            Command("ButtonNext", canvas, ">", new Vector2(300, 60), list.NextPage, Anchors.Bottom),
        ];
        list._rows = UiKit.Rect("Rows", canvas, Anchors.Center, new Vector2(0, -50), new Vector2(1100, 440));
        var strip = UiKit.Rect("MessageStrip", canvas, Anchors.Bottom, new Vector2(0, 130), new Vector2(1140, 64));
        var shade = strip.GameObject.AddComponent<Image>();
        shade.Color = UiPalette.Cream.WithAlpha(0.92f);
        shade.RaycastTarget = false;
        list._message = UiKit.Label("Message", canvas, "", Anchors.Bottom, new Vector2(0, 130), new Vector2(1100, 60), 20f);
        list._message.Wrap = true;
        list._page = UiKit.Label("Page", canvas, "", Anchors.Bottom, new Vector2(0, 60), new Vector2(300, 30), 22f);
        list._canvas = canvas;
    }

    private static GameObject Command(string name, Transform canvas, string label, Vector2 position, Action act, Vector2? anchor = null)
    {
        var button = UiKit.TextButton(name, canvas, label, anchor ?? Anchors.Top, position, ButtonStyle.Blue, 0.6f);
        button.OnClick.AddListener(() => act());
        return button.GameObject;
    }
}
