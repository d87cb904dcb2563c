using System.Numerics;
using Blockdrive.Core.Scenes;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Timing;
using Blockdrive.Platform.UI;
using Blockdrive.Services.Audio;
using Blockdrive.Ui;
using Blockdrive.Localization;

namespace Blockdrive.Menus.Windows;

/// <summary>
/// The pause of a run while the level's settings window is open: when the window opens in Game
/// mode, scaled time stops (no physics step, no routine on scaled time, no movers) and the car's
/// looping sounds hold where they are; when the window goes, or the player leaves for the map,
/// both go on from exactly there. The window's row gives "Resume" (closes the window) and "Map".
/// </summary>
public sealed class RunPause : Component
{
    public const float RowHeight = 104f;

    private bool _paused;
    private float _timeScale = 1f;

    /// <summary>Whether this window holds the run now.</summary>
    public bool IsPaused => _paused;

    /// <summary>Adds the pause to a level's settings window, with its row of "ButtonResume" and "ButtonMap".</summary>
    internal static void AddRow(GameObject window, SettingsRows rows, Button close)
    {
        var pause = window.AddComponent<RunPause>();
        var row = rows.Add("Run", RowHeight);
        var resume = UiKit.TextButton("ButtonResume", row, "", Anchors.Left, new Vector2(120, 0));
        LocalizedText.Bind(resume, "pause.resume");
        resume.OnClick.AddListener(() => close.OnClick.Invoke());
        // Map is as large: without the mark the keyboard's Enter could throw the level away.
        resume.GameObject.AddComponent<DefaultFocus>();
        var map = UiKit.TextButton("ButtonMap", row, "", Anchors.Right, new Vector2(-120, 0), ButtonStyle.Blue);
        // Time runs again before the switch: the cover waits on scaled time.
        map.OnClick.AddListener(pause.Resume);
        // A player's own level goes back where it came from, as its back button does: the map would lose the editor's work.
        if (Play.PlayedLevel.Current is { } own)
        {
            LocalizedText.Bind(map, "editor.Back");
            map.OnClick.AddListener(() => SwitcherScene.EventSwitch.Register(own.ReturnScene));
            return;
        }
        LocalizedText.Bind(map, "pause.map");
        map.GameObject.AddComponent<ButtonSwitchScene>().Scene = TypeScene.Map;
    }

    /// <summary>Lets the run go on (also when the window is still closing).</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _timeScale;
        AudioController.PauseAmbients(false);
    }

    protected override void Awake()
    {
        if (Play.Level.Mode != Play.Level.State.Game) return;
        _paused = true;
        _timeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioController.PauseAmbients(true);
    }

    protected override void OnDestroy() => Resume();
}
