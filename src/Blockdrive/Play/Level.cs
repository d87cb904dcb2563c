using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.BestRuns;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
using Blockdrive.Core.Scenes;
using Blockdrive.Menus.Rate;
using Blockdrive.Menus.Windows;
using Blockdrive.Play.Hazards;
using Blockdrive.Services.Ads;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play;

/// <summary>
/// The level scene's controller: builds the current level's layout under its first child, puts the
/// chosen car on it, follows the mode with the music and counts the block bonuses of the run.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Asks the whole level scene to switch to a mode.</summary>
    public static readonly TypeEvent<State> EventSwitchMode = new();

    /// <summary>The mode of the level shown (Edit from its creation until the first switch).</summary>
    public static State Mode { get; private set; }

    // Authored in the scene: the two windows of the level's end, one car template (root carries an
    // Engine) per car, and the two musics.
    internal Template? _prefabCanvasWin;
    internal Template? _prefabWindowRate;
    internal Template[] _prefabsCar = [];
    internal AudioClip? _musicEditMode;
    internal AudioClip? _musicGameMode;
    internal RunTape? _tape;

    private LevelConfig? _level;
    private int _nutsFromBlocks;

    /// <summary>The two modes of a level.</summary>
    public enum State
    {
        /// <summary>Building: blocks are dragged onto the level, the car stands at its start point.</summary>
        Edit = 0,

        /// <summary>A run: bodies follow physics, the car drives.</summary>
        Game = 1,
    }

    /// <summary>The layout instance of this level; null when the level has no usable layout.</summary>
    internal LevelConfig? Layout => _level;

    /// <summary>Block bonuses earned in the current run.</summary>
    internal int NutsFromBlocks => _nutsFromBlocks;

    protected override void Awake()
    {
        Mode = State.Edit;
        _level = CreateLayout();
        if (_level != null)
        {
            PlayedLevel.CurrentData.CountStars = _level.CountStars;
            Game.Save();
            var car = ChooseCar();
            if (car != null) _level.Init(car);
            else Log.Error($"No car template has the type {Game.Car}; the level opens without a car.");
        }
        Finish.EventCome.Subscribe(OnFinish);
        WindowWin.EventActive.Subscribe(OnActiveWindowWin);
        LevelBlock.EventAddBonus.Subscribe(OnAddBonusBlock);
        EventSwitchMode.Subscribe(OnSwitchMode);
        PlayedLevel.Current?.Opened?.Invoke(GameObject);
    }

    protected override void Start() => AudioController.PlayMusic(_musicEditMode);

    protected override void OnDestroy()
    {
        Finish.EventCome.Unsubscribe(OnFinish);
        WindowWin.EventActive.Unsubscribe(OnActiveWindowWin);
        WindowRate.EventActive.Unsubscribe(OnActiveWindowRate);
        LevelBlock.EventAddBonus.Unsubscribe(OnAddBonusBlock);
        EventSwitchMode.Unsubscribe(OnSwitchMode);
        PlayedLevel.Current?.Left?.Invoke();
    }

    public void OnSwitchMode(State mode)
    {
        Mode = mode;
        _nutsFromBlocks = 0;
        AudioController.PlayMusic(mode == State.Game ? _musicGameMode : _musicEditMode);
    }

    public void OnAddBonusBlock(int value) => _nutsFromBlocks += value;

    /// <summary>
    /// The first arrival at the finish: pays the run's block bonuses and the stars not saved
    /// before, marks the level completed and saves, then shows the win window.
    /// </summary>
    public void OnFinish()
    {
        Finish.EventCome.Unsubscribe(OnFinish);
        if (_level == null) return;
        // A replay shows the run again: nothing is paid, saved or shown; the tape goes back to the map.
        if (_tape is { Replaying: true })
        {
            _tape.Finish();
            return;
        }
        bool best = _tape?.Finish() ?? false;
        var data = PlayedLevel.CurrentData;
        int newCount = _level.CollectedStars.Count;
        int oldCount = data.CollectedStars.Count;
        PlayedLevel.Current?.Finished?.Invoke(_level.CollectedStars.ToList(), _level.CountStars);
        var saved = data.CollectedStars;
        data.CollectedStars = new List<int>(_level.CollectedStars);
        int nuts = PlayedLevel.Current != null ? 0 : _nutsFromBlocks + Game.FactorNutsForStar * (newCount - oldCount);
        // Marked before the payout's save, so one write holds the stars, the nuts and the completion.
        data.Completed = true;
        Game.IncNuts((uint)Math.Max(0, nuts), false);
        Game.Save();
        var window = _prefabCanvasWin?.Instantiate()?.GetComponent<WindowWin>();
        if (window != null && best && _tape?.Finished is { } run) BestRunBadge.Attach(window.GameObject, run);
        if (window == null) return;
        window.Bonus = nuts;
        window.ShowStars(newCount, CountNew(_level.CollectedStars, saved), _level.CountStars);
        RequestNativeAd(window.GameObject);
    }

    /// <summary>When the win window has gone: count a completed level, then the rate prompt if it is due, else the map.</summary>
    public void OnActiveWindowWin(bool active)
    {
        if (active) return;
        if (PlayedLevel.Current is { } own)
        {
            SwitcherScene.EventSwitch.Register(own.ReturnScene);
            return;
        }
        RateController.CompletedLevel();
        if (_prefabWindowRate != null && RatePrompt.ShowIfNeeded(_prefabWindowRate))
            WindowRate.EventActive.Subscribe(OnActiveWindowRate);
        else
            SwitcherScene.EventSwitch.Register(nameof(TypeScene.Map));
    }

    public void OnActiveWindowRate(bool active)
    {
        if (active) return;
        WindowRate.EventActive.Unsubscribe(OnActiveWindowRate);
        SwitcherScene.EventSwitch.Register(nameof(TypeScene.Map));
    }

    /// <summary>Stars of the run that the level had not saved before.</summary>
    private static int CountNew(IReadOnlyList<int> run, List<int> saved)
    {
        int count = 0;
        foreach (int star in run)
            if (!saved.Contains(star)) count++;
        return count;
    }

    /// <summary>A native advert beside the win window; a level started straight from the command line has no advertising manager and shows none.</summary>
    private static void RequestNativeAd(GameObject window)
    {
        NativeAdBeside.Request(window);
        if (ADManager.Instance is { } ads) ads.isBannerAdPlayerClose = false;
    }

    private LevelConfig? CreateLayout()
    {
        var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        if (PlayedLevel.Current is { } own) return own.Template.Instantiate(holder).GetComponent<LevelConfig>();
        var levels = Game.LevelsConfig;
        if (Game.Level < 0 || Game.Level >= levels.Length)
        {
            Log.Error($"Level {Game.Level} does not exist: the configuration lists {levels.Length} levels.");
            return null;
        }
        var template = levels[Game.Level].Template;
        if (template == null)
        {
            Log.Error($"Level {Game.Level} ({levels[Game.Level].Layout}) has no layout; its file could not be loaded.");
            return null;
        }
        return template.Instantiate(holder).GetComponent<LevelConfig>();
    }

    private Template? ChooseCar()
    {
        var car = _tape?._replay is { } replay ? (Car)replay.Car : Game.Car;
        foreach (var template in _prefabsCar)
            if (template.Get<Engine>()?.Type == car) return template;
        return null;
    }
}
