using Blockdrive.Menus.Rate;
using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Scenes;
using Blockdrive.Play.Cars;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play;

/// <summary>
/// The play scene: the sky and the hills behind the level, the level controller (made last, so
/// everything it talks to exists) with the layout under its first child, and the interface: back
/// to the map and settings at the top left, the mode button at the top right (the flag drives, the
/// hammer builds), the block palette along the bottom in Edit mode and the two hold buttons in
/// Game mode (Left/Right or A/D on the keyboard).
/// </summary>
public static class LevelScene
{
    private const float MoveButtonScale = 1.35f;

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create(music: null);
        var sky = AddLayer("Sky", UiArt.Sky, -300);
        sky.CoverView = true;
        var far = AddLayer("HillsFar", UiArt.HillsFar, -200);
        var near = AddLayer("HillsNear", UiArt.HillsNear, -100);

        AddTopButtons(canvas);
        AddModeButton(canvas, "ButtonGame", UiArt.IconGo, Play.Level.State.Game);
        AddModeButton(canvas, "ButtonEdit", UiArt.IconEdit, Play.Level.State.Edit);
        AddMoveButton(canvas, "ButtonLeft", UiArt.IconLeft, ButtonMove.Direction.Left, Anchors.BottomLeft, new Vector2(110, 100), Key.Left, Key.A);
        AddMoveButton(canvas, "ButtonRight", UiArt.IconRight, ButtonMove.Direction.Right, Anchors.BottomRight, new Vector2(-110, 100), Key.Right, Key.D);
        AddPalette(canvas);

        BuildController(far, near);
    }

    private static void BuildController(ParallaxLayer hillsFar, ParallaxLayer hillsNear)
    {
        var root = new GameObject("Level");
        new GameObject("LayoutHolder", root.Transform);
        var level = root.AddComponent<Play.Level>();
        level._prefabCanvasWin = WindowTemplates.Win;
        level._prefabWindowRate = RateTemplates.WindowRate;
        level._prefabsCar = CarTemplates.All;
        level._musicEditMode = SoundLibrary.Get("MusicEdit");
        level._musicGameMode = SoundLibrary.Get("MusicGame");
        var fit = root.AddComponent<LevelCamera>();
        fit._level = level;
        fit._hillsFar = hillsFar;
        fit._hillsNear = hillsNear;
    }

    private static ParallaxLayer AddLayer(string name, string sprite, int order)
    {
        var layer = new GameObject(name).AddComponent<ParallaxLayer>();
        layer.Sprite = SpriteLibrary.Get(sprite);
        layer.Follow = 1f;
        layer.SortingOrder = order;
        return layer;
    }

    private static void AddTopButtons(Transform canvas)
    {
        var back = UiKit.IconButton("ButtonBack", canvas, PlayedLevel.Current != null ? UiArt.IconBack : UiArt.IconMap, Anchors.TopLeft, new Vector2(84, -84));
        if (PlayedLevel.Current is { } own) back.OnClick.AddListener(() => SwitcherScene.EventSwitch.Register(own.ReturnScene));
        else back.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
        var settings = UiKit.IconButton("ButtonSettings", canvas, UiArt.IconSettings, Anchors.TopLeft, new Vector2(212, -84));
        settings.OnClick.AddListener(() => WindowTemplates.Settings.Instantiate());
        // Back in a level opens its settings window, which pauses a run.
        SceneShell.AddBackKey().BackButton = settings;
        // Under the advert strip along the middle of the top edge.
        UiKit.Ribbon("LevelTitle", canvas, PlayedLevel.Current?.Title ?? $"Level {Game.Level + 1}", Anchors.Top, new Vector2(0, -132), scale: 0.7f);
    }

    /// <summary>Each mode button shows in the other mode, at the same place.</summary>
    private static void AddModeButton(Transform canvas, string name, string icon, Play.Level.State mode)
    {
        var button = UiKit.IconButton(name, canvas, icon, Anchors.TopRight, new Vector2(-84, -84), scale: 1.15f, clickSound: UiKit.ClickSound);
        button.GameObject.AddComponent<ButtonSwitchMode>()._mode = mode;
        var shown = button.GameObject.AddComponent<LevelUI>();
        shown._showOnEdit = mode == Play.Level.State.Game;
        shown._showOnGame = mode == Play.Level.State.Edit;
    }

    private static void AddMoveButton(Transform canvas, string name, string icon, ButtonMove.Direction direction,
        Vector2 anchor, Vector2 position, Key key, Key alternateKey)
    {
        var button = UiKit.IconButton(name, canvas, icon, anchor, position, MoveButtonScale);
        button.OnClick.RemoveAllListeners(); // a hold button sounds its gas, not a click
        var go = button.GameObject;
        go.AddComponent<ButtonMove>()._direction = direction;
        var keys = go.AddComponent<ButtonMoveKeys>();
        keys._key = key;
        keys._alternateKey = alternateKey;
        go.AddComponent<LevelUI>()._showOnGame = true;
    }

    /// <summary>The block palette along the bottom, shown only while building.</summary>
    private static void AddPalette(Transform canvas) =>
        BlockPalette.Mount(canvas).AddComponent<LevelUI>()._showOnEdit = true;
}
