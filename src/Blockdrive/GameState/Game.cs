using Blockdrive.Core.Events;
using Blockdrive.Core.Persistence;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;

namespace Blockdrive.GameState;

/// <summary>
/// The configuration and the player's progress, ready before the first scene, and the nuts
/// balance with its only two changes. Every change of the progress is saved at once, whole.
/// </summary>
public static class Game
{
    /// <summary>Resource name of the configuration.</summary>
    public const string PathResourceConfig = "Game";

    /// <summary>Storage key of the progress.</summary>
    public const string KeyData = "Game";

    /// <summary>Where a stored progress text that cannot be read is kept aside.</summary>
    public const string KeyDataBad = "Game.bad";

    private const uint NutsForPremium = 10;
    private const uint NutsForPack = 15;

    /// <summary>Raised after every change of the balance; the argument tells listeners to show it at once (true) or animate (false).</summary>
    public static readonly TypeEvent<bool> EventChangeNuts = new();

    private static GameConfig _config = GameConfig.Empty;
    private static GameData _data = new();

    /// <summary>Zero-based index of the level chosen on the map; lives only for the run.</summary>
    public static int Level { get; set; }

    public static bool IsPremium => _data.IsPremium;

    public static int Nuts => _data.Nuts;

    public static int FactorNutsForStar => _config.FactorNutsForStar;

    public static CarConfig[] CarsConfig => _config.Cars;

    public static LevelConfigEntry[] LevelsConfig => _config.Levels;

    public static BlockConfig[] BlocksConfig => _config.Blocks;

    public static CarData[] CarsData => _data.Cars;

    public static LevelData[] LevelsData => _data.Levels;

    public static BlockData[] BlocksData => _data.Blocks;

    /// <summary>The configuration of the chosen car; null when no entry has its type.</summary>
    public static CarConfig? CarConfig => Array.Find(CarsConfig, IsChosenCar);

    /// <summary>The progress of the chosen car; null when no entry has its type.</summary>
    public static CarData? CarData => Array.Find(CarsData, IsChosenCar);

    /// <summary>The progress of the chosen level.</summary>
    public static LevelData LevelData => LevelsData[Level];

    /// <summary>The car the player drives; setting it saves.</summary>
    public static Car Car
    {
        get => _data.Car;
        set
        {
            _data.Car = value;
            Save();
        }
    }

    /// <summary>
    /// Loads the configuration and the progress before the first scene. A first run writes a
    /// fresh record at once; a record from an older configuration gets the entries it lacks.
    /// </summary>
    [LoadHook(LoadTime.BeforeFirstScene, Order = 0)]
    public static void Init()
    {
        Level = 0;
        _config = GameConfigReader.Load(PathResourceConfig);
        LoadProgress();
        Pointer.MultiTouchEnabled = false;
    }

    /// <summary>Writes the whole progress record and flushes the store.</summary>
    public static void Save() => Storage.Set(KeyData, _data);

    /// <summary>Adds nuts; the balance stops at the largest 32-bit number instead of wrapping round.</summary>
    public static void IncNuts(uint value, bool instantly)
    {
        _data.Nuts = (int)Math.Min(int.MaxValue, (long)_data.Nuts + value);
        Save();
        EventChangeNuts.Register(instantly);
    }

    /// <summary>Spends nuts; with too few nothing changes and false is returned. Compared in 64 bits, so a price above 2^31 is too dear rather than a gift.</summary>
    public static bool TryDecNuts(uint value, bool instantly)
    {
        if (_data.Nuts < (long)value) return false;
        _data.Nuts = (int)(_data.Nuts - (long)value);
        Save();
        EventChangeNuts.Register(instantly);
        return true;
    }

    /// <summary>Grants a reward: the premium car and 10 nuts, or a pack of 15 nuts.</summary>
    public static void OnPurchaseDone(Purchase purchaseId)
    {
        uint amount = NutsForPack;
        if (purchaseId == Purchase.Premium)
        {
            _data.IsPremium = true;
            var premium = Array.Find(_data.Cars, c => c.Type == Car.Premium);
            if (premium != null) premium.IsPurchased = true;
            amount = NutsForPremium;
        }
        IncNuts(amount, false);
        Save();
    }

    public static bool IsShopAvailable() => true;

    /// <summary>A new player's record for a configuration: nothing bought but what costs nothing.</summary>
    internal static GameData FreshData(GameConfig config) => new()
    {
        IsPremium = false,
        Levels = config.Levels.Select(_ => new LevelData()).ToArray(),
        Cars = config.Cars.Select(FreshCar).ToArray(),
        Blocks = config.Blocks.Select(FreshBlock).ToArray(),
        Nuts = 0,
        Car = Car.RedMini,
    };

    private static void LoadProgress()
    {
        if (Storage.TryGet<string, GameData>(KeyData, out var stored))
        {
            _data = stored;
            bool extended = AddMissingEntries(stored, _config);
            if (ProgressRepair.Repair(stored) | extended) Save();
            return;
        }
        var text = Prefs.GetString(KeyData);
        if (text.Length > 0) KeepAside(text);
        _data = FreshData(_config);
        Save();
    }

    private static void KeepAside(string text)
    {
        Prefs.SetString(KeyDataBad, text);
        StoredJson.TryRead<GameData>(text, out _, out var problem);
        Log.Warning($"The saved progress \"{KeyData}\" in {PreferenceStore.FileName} could not be read ({problem}); "
            + $"the old text is kept under \"{KeyDataBad}\" and a fresh record replaces it.");
    }

    /// <summary>
    /// Appends fresh entries for levels beyond the record's and for car and block types it does not
    /// list (a newer configuration); entries the configuration no longer has stay. True when it changed.
    /// </summary>
    private static bool AddMissingEntries(GameData data, GameConfig config)
    {
        var levels = config.Levels.Skip(data.Levels.Length).Select(_ => new LevelData()).ToArray();
        var cars = config.Cars.Where(c => !data.Cars.Any(d => d.Type == c.Type)).Select(FreshCar).ToArray();
        var blocks = config.Blocks.Where(b => !data.Blocks.Any(d => d.Type == b.Type)).Select(FreshBlock).ToArray();
        if (levels.Length + cars.Length + blocks.Length == 0) return false;
        data.Levels = [.. data.Levels, .. levels];
        data.Cars = [.. data.Cars, .. cars];
        data.Blocks = [.. data.Blocks, .. blocks];
        return true;
    }

    private static CarData FreshCar(CarConfig config) => new() { Type = config.Type, IsPurchased = config.Cost == 0 };

    private static BlockData FreshBlock(BlockConfig config) => new() { Type = config.Type, IsPurchased = config.Cost == 0 };

    private static bool IsChosenCar(CarConfig config) => config.Type == Car;

    private static bool IsChosenCar(CarData data) => data.Type == Car;
}
