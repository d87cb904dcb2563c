using Blockdrive.Core.Persistence;
using Blockdrive.Platform.Host;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;

namespace Blockdrive.Menus.Rate;

/// <summary>
/// Whether and when to ask the player to rate the game. Keeps a small record under "Rate": whether
/// the player has rated (or declined for good) and the condition that makes the prompt due.
/// Every change of the record is written at once; the condition's count is not stored.
/// </summary>
public static class RateController
{
    /// <summary>Resource name of the configuration.</summary>
    public const string PathResourcesConfig = "Rate";

    /// <summary>Preference key of the record.</summary>
    public const string KeyData = "Rate";

    /// <summary>Where a stored record that cannot be read is kept aside.</summary>
    public const string KeyDataBad = "Rate.bad";

    private static ConfigRate _config = ConfigRate.Unavailable;
    private static Data _data = new();

    /// <summary>
    /// Loads the configuration and the record once the first scene has loaded, counts this start
    /// for a condition that counts starts, and writes the record.
    /// </summary>
    [LoadHook(LoadTime.AfterFirstScene)]
    public static void Init()
    {
        _config = ConfigRate.Load(PathResourcesConfig);
        _data = LoadRecord();
        _data.Condition.EnterGame();
        Write();
    }

    /// <summary>The prompt is due: not rated yet, and the condition's count has reached its goal.</summary>
    public static bool IsNeedRate => !_data.IsRate && _data.Condition.IsDone();

    /// <summary>Whether the configuration names a store page to rate the game on.</summary>
    public static bool HasStorePage => LinkOpener.IsSet(_config.GameLink);

    /// <summary>Rated: never ask again, then open the game's store page.</summary>
    public static void Rate()
    {
        _data.IsRate = true;
        Write();
        LinkOpener.Open(_config.GameLink);
    }

    /// <summary>Asked later: the condition starts over.</summary>
    public static void Later()
    {
        _data.Condition.Reset();
        Write();
    }

    /// <summary>Declined for good: never ask again.</summary>
    public static void Never()
    {
        _data.IsRate = true;
        Write();
    }

    /// <summary>Counts one completed level for a condition that counts levels; the record is not written.</summary>
    public static void CompletedLevel() => _data.Condition.CompletedLevel();

    private static void Write() => Storage.Set(KeyData, _data);

    private static Data LoadRecord()
    {
        var text = Prefs.GetString(KeyData);
        if (text.Length == 0) return FreshRecord();
        if (StoredJson.TryRead<Data>(text, out var stored, out var problem)) return stored;
        KeepAside(text, problem);
        return FreshRecord();
    }

    private static Data FreshRecord() => new() { Condition = _config.Condition.Copy() };

    private static void KeepAside(string text, string problem)
    {
        Prefs.SetString(KeyDataBad, text);
        Log.Warning($"The rate record \"{KeyData}\" in {PreferenceStore.FileName} could not be read ({problem}); "
            + $"the old text is kept under \"{KeyDataBad}\" and a fresh record from the configuration replaces it.");
    }

    /// <summary>The stored record: its members, in this order, are the stored format.</summary>
    public sealed class Data
    {
        /// <summary>Rated, or declined for good.</summary>
        public bool IsRate;

        public RateCondition Condition = new();
    }
}
