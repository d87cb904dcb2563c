using Blockdrive.Core.Events;
using Blockdrive.GameState;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Cars;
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

    // Authored in the scene: one car template (root carries an Engine) per car, and the two musics.
    internal Template[] _prefabsCar = [];
    internal AudioClip? _musicEditMode;
    internal AudioClip? _musicGameMode;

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
        _level = CreateLayout();
        if (_level != null)
        {
            Game.LevelData.CountStars = _level.CountStars;
            Game.Save();
            var car = ChooseCar();
            if (car != null) _level.Init(car);
            else Log.Error($"No car template has the type {Game.Car}; the level opens without a car.");
        }
        LevelBlock.EventAddBonus.Subscribe(OnAddBonusBlock);
        EventSwitchMode.Subscribe(OnSwitchMode);
    }

    protected override void Start() => AudioController.PlayMusic(_musicEditMode);

    protected override void OnDestroy()
    {
        LevelBlock.EventAddBonus.Unsubscribe(OnAddBonusBlock);
        EventSwitchMode.Unsubscribe(OnSwitchMode);
    }

    public void OnSwitchMode(State mode)
    {
        _nutsFromBlocks = 0;
        AudioController.PlayMusic(mode == State.Game ? _musicGameMode : _musicEditMode);
    }

    public void OnAddBonusBlock(int value) => _nutsFromBlocks += value;

    private LevelConfig? CreateLayout()
    {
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
        var holder = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        return template.Instantiate(holder).GetComponent<LevelConfig>();
    }

    private Template? ChooseCar()
    {
        foreach (var template in _prefabsCar)
            if (template.Get<Engine>()?.Type == Game.Car) return template;
        return null;
    }
}
