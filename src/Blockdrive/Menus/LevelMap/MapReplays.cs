using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Play.BestRuns;
using Blockdrive.Ui;

namespace Blockdrive.Menus.LevelMap;

/// <summary>
/// A small replay button ("ButtonReplay") at the lower right of every completed level that has a
/// stored best run: it opens the level scene to watch that run, which comes back to the map.
/// </summary>
internal static class MapReplays
{
    private const float Scale = 0.42f;
    private static readonly Vector2 Corner = new(40, -38);

    public static void Build(ButtonLevel[] levels)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            if (!Game.LevelsData[i].Completed || BestRunStore.Get(i) is not { } best) continue;
            int level = i;
            var button = UiKit.IconButton("ButtonReplay", levels[i].Transform, UiArt.IconReplay, Anchors.Center, Corner, Scale);
            button.OnClick.AddListener(() => Watch(level, best));
        }
    }

    private static void Watch(int level, RunRecord run)
    {
        RunTape.Pending = run;
        Game.Level = level;
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Level));
    }
}
