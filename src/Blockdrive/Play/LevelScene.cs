using Blockdrive.Menus.Rate;
using System.Numerics;
using Blockdrive.Play.Blocks;
using Blockdrive.Ui;
using Blockdrive.Menus.Windows;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Input;
using Blockdrive.Platform.UI;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Scenes;
using Blockdrive.Play.BestRuns;
using Blockdrive.Play.Building;
using Blockdrive.Play.Cars;
using Blockdrive.Play.Explain;
using Blockdrive.Play.Rescue;
using Blockdrive.Services.Audio;
using Blockdrive.Localization;
using Blockdrive.Worlds;

namespace Blockdrive.Play;

/// <summary>
/// The play scene: the sky and the two parallax layers of the level's world behind the level, the level controller (made last, so
/// everything it talks to exists) with the layout under its first child, and the interface: back
/// to the map and settings at the top left, the mode button at the top right (the flag drives, the
/// hammer builds), the block palette along the bottom in Edit mode and the two hold buttons in
/// Game mode (driven by keys and the gamepad too, see <see cref="AddKeyboardPlay"/>).
/// </summary>
public static class LevelScene
{
    private const float MoveButtonScale = 1.35f;

    public static void Build(Scene scene)
    {
        var canvas = SceneShell.Create(music: null);
        // A player's own level is built in the meadow, so it stands in the meadow too.
        var world = PlayedLevel.Current != null ? WorldCatalog.Meadow : WorldCatalog.For(Game.Level);
        var sky = AddLayer("Sky", world.Sky, -300);
        sky.CoverView = true;
        var far = AddLayer("HillsFar", world.LayerFar, -200);
        var near = AddLayer("HillsNear", world.LayerNear, -100);

        // A best run chosen on the map is watched here, with nothing to build or drive.
        var replay = RunTape.Pending;
        RunTape.Pending = null;
        if (replay != null)
        {
            ReplayInterface.Build(canvas);
            BuildController(world, far, near, replay);
            return;
        }

        AddTopButtons(canvas);
        AddModeButton(canvas, "ButtonGame", UiArt.IconGo, Play.Level.State.Game);
        AddModeButton(canvas, "ButtonEdit", UiArt.IconEdit, Play.Level.State.Edit);
        var undo = AddUndoButton(canvas);
        AddRestartButton(canvas);
        AddMoveButton(canvas, "ButtonLeft", UiArt.IconLeft, ButtonMove.Direction.Left, Anchors.BottomLeft, new Vector2(110, 100), GameAction.DriveLeft);
        AddMoveButton(canvas, "ButtonRight", UiArt.IconRight, ButtonMove.Direction.Right, Anchors.BottomRight, new Vector2(-110, 100), GameAction.DriveRight);
        var palette = AddPalette(canvas);
        AddKeyboardPlay(canvas, palette);
        AddTryAgainNotice(canvas);

        undo._history = BuildController(world, far, near, null);
    }

    private static EditHistory BuildController(World world, ParallaxLayer hillsFar, ParallaxLayer hillsNear, RunRecord? replay)
    {
        var root = new GameObject("Level");
        new GameObject("LayoutHolder", root.Transform);
        var level = root.AddComponent<Play.Level>();
        level._prefabCanvasWin = WindowTemplates.Win;
        level._prefabWindowRate = RateTemplates.WindowRate;
        level._prefabsCar = CarTemplates.All;
        level._musicEditMode = SoundLibrary.Get(world.MusicEdit);
        level._musicGameMode = SoundLibrary.Get(world.MusicGame);
        root.AddComponent<RunRescue>()._level = level;
        if (replay == null) root.AddComponent<ExplainOnce>()._level = level;
        var fit = root.AddComponent<LevelCamera>();
        fit._level = level;
        fit._hillsFar = hillsFar;
        fit._hillsNear = hillsNear;
        var tape = root.AddComponent<RunTape>();
        tape._level = level;
        tape._replay = replay;
        level._tape = tape;
        return root.AddComponent<EditHistory>();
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
        settings.OnClick.AddListener(() => WindowTemplates.LevelSettings.Instantiate());
        // Back in a level opens its settings window, which pauses a run.
        SceneShell.AddBackKey().BackButton = settings;
        // Under the advert strip along the middle of the top edge.
        var title = UiKit.Ribbon("LevelTitle", canvas, PlayedLevel.Current?.Title ?? "", Anchors.Top, new Vector2(0, -132), scale: 0.7f);
        if (PlayedLevel.Current == null) LocalizedText.Bind(title, "level.title", Game.Level + 1);
        else title.ShrinkToFit = true; // a name of the player's making
    }

    /// <summary>Each mode button shows in the other mode, at the same place.</summary>
    private static void AddModeButton(Transform canvas, string name, string icon, Play.Level.State mode)
    {
        var button = UiKit.IconButton(name, canvas, icon, Anchors.TopRight, new Vector2(-84, -84), scale: 1.15f, clickSound: UiKit.ClickSound);
        button.GameObject.AddComponent<ButtonSwitchMode>()._mode = mode;
        button.GameObject.AddComponent<RunKey>();
        var shown = button.GameObject.AddComponent<LevelUI>();
        shown._showOnEdit = mode == Play.Level.State.Game;
        shown._showOnGame = mode == Play.Level.State.Edit;
    }

    private static void AddMoveButton(Transform canvas, string name, string icon, ButtonMove.Direction direction,
        Vector2 anchor, Vector2 position, GameAction action)
    {
        var button = UiKit.IconButton(name, canvas, icon, anchor, position, MoveButtonScale);
        button.OnClick.RemoveAllListeners(); // a hold button sounds its gas, not a click
        var go = button.GameObject;
        go.AddComponent<ButtonMove>()._direction = direction;
        go.AddComponent<ButtonMoveKeys>()._action = action;
        go.AddComponent<LevelUI>()._showOnGame = true;
    }

    /// <summary>Beside the mode button while building: takes the last placed or moved block back (Ctrl+Z, pad X).</summary>
    private static UndoButton AddUndoButton(Transform canvas)
    {
        var button = UiKit.IconButton("ButtonUndo", canvas, UiArt.IconUndo, Anchors.TopRight, new Vector2(-220, -84), clickSound: UiKit.SoftClickSound);
        var go = button.GameObject;
        go.AddComponent<LevelUI>()._showOnEdit = true;
        var key = go.AddComponent<ShortcutKey>();
        key._action = GameAction.Undo;
        key._withControl = true;
        return go.AddComponent<UndoButton>();
    }

    /// <summary>At the same place during a run: straight back to building, as the hammer does (R, pad X).</summary>
    private static void AddRestartButton(Transform canvas)
    {
        var button = UiKit.IconButton("ButtonRestart", canvas, UiArt.IconRestart, Anchors.TopRight, new Vector2(-220, -84), clickSound: UiKit.SoftClickSound);
        var go = button.GameObject;
        go.AddComponent<ButtonSwitchMode>()._mode = Play.Level.State.Edit;
        go.AddComponent<LevelUI>()._showOnGame = true;
        go.AddComponent<ShortcutKey>()._action = GameAction.Restart;
    }

    /// <summary>The ribbon of a lost run, over the middle of the level.</summary>
    private static void AddTryAgainNotice(Transform canvas)
    {
        var ribbon = LocalizedText.Bind(UiKit.Ribbon("TryAgain", canvas, "", Anchors.Center, new Vector2(0, 120)), TryAgainNotice.Text);
        ribbon.Transform.Parent!.GameObject.AddComponent<TryAgainNotice>()._sound = SoundLibrary.Get("Whoosh");
    }

    /// <summary>The block palette along the bottom, shown only while building.</summary>
    private static GameObject AddPalette(Transform canvas)
    {
        var palette = BlockPalette.Mount(canvas);
        palette.AddComponent<LevelUI>()._showOnEdit = true;
        return palette;
    }

    /// <summary>
    /// Keys and the gamepad play the level by themselves (the run key, the drive keys, the
    /// building cursor), so its buttons stay out of the focus; windows over it take the focus.
    /// </summary>
    private static void AddKeyboardPlay(Transform canvas, GameObject palette)
    {
        canvas.GameObject.AddComponent<SkipFocus>();
        palette.GetComponentInChildren<ScrollRect>()!.GameObject.AddComponent<PaletteKeys>();
        var holder = UiKit.Stretch("EditCursor", canvas);
        var picture = UiKit.Picture("Cursor", holder, UiArt.Cursor, Vector2.Zero, Vector2.Zero);
        picture.GameObject.RectTransform!.Pivot = UiArt.CursorTip;
        var cursor = holder.GameObject.AddComponent<EditCursor>();
        cursor._picture = picture.GameObject.RectTransform!;
        cursor._palette = palette.RectTransform!;
        holder.GameObject.AddComponent<LevelUI>()._showOnEdit = true;
    }
}
