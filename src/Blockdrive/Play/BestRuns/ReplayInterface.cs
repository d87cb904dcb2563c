using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Localization;
using Blockdrive.Platform.Core;
using Blockdrive.Ui;

namespace Blockdrive.Play.BestRuns;

/// <summary>
/// The level scene's interface while it replays a run: no palette, no mode or drive buttons and
/// no keys that play, only the ribbon naming the replay and the map button (the back key too),
/// which leave it early.
/// </summary>
internal static class ReplayInterface
{
    public const string TitleKey = "best.replayTitle";

    public static void Build(Transform canvas)
    {
        var back = UiKit.IconButton("ButtonBack", canvas, UiArt.IconMap, Anchors.TopLeft, new Vector2(84, -84));
        back.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
        SceneShell.AddBackKey().BackButton = back;
        var title = UiKit.Ribbon("ReplayTitle", canvas, "", Anchors.Top, new Vector2(0, -132), scale: 0.8f);
        LocalizedText.Bind(title, TitleKey, Game.Level + 1);
        UiKit.Picture("ReplayMark", canvas, UiArt.IconReplay, Anchors.TopRight, new Vector2(-84, -84), new Vector2(88, 88));
    }
}
