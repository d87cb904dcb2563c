using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.GameState;

/// <summary>
/// Puts right what no play can produce in a stored progress record (an edited or damaged file):
/// a negative nuts balance, star lists with negative, repeated or impossible positions, star
/// counts out of range, and a chosen car that the garage does not have. Each repair is
/// logged as a warning naming the member.
/// </summary>
public static class ProgressRepair
{
    /// <summary>More stars than any level holds; a position or count beyond it is damage.</summary>
    public const int MaxStarsPerLevel = 1000;

    /// <summary>Repairs the record in place; true when anything changed.</summary>
    public static bool Repair(GameData data)
    {
        var repairs = new List<string>();
        if (data.Nuts < 0)
        {
            repairs.Add($"\"Nuts\" was {data.Nuts}, now 0");
            data.Nuts = 0;
        }
        for (int i = 0; i < data.Levels.Length; i++) RepairLevel(data.Levels[i], i, repairs);
        RepairCar(data, repairs);
        if (repairs.Count == 0) return false;
        Log.Warning($"The saved progress \"{Game.KeyData}\" in {PreferenceStore.FileName} was repaired: {string.Join("; ", repairs)}.");
        return true;
    }

    private static void RepairLevel(LevelData level, int index, List<string> repairs)
    {
        if (level.CountStars is < 0 or > MaxStarsPerLevel)
        {
            repairs.Add($"\"Levels\"[{index}].\"CountStars\" was {level.CountStars}, now 0 (it is counted again when the level opens)");
            level.CountStars = 0;
        }
        var sound = new List<int>();
        foreach (int star in level.CollectedStars)
            if (star is >= 0 and < MaxStarsPerLevel && !sound.Contains(star)) sound.Add(star);
        if (sound.Count == level.CollectedStars.Count) return;
        repairs.Add($"\"Levels\"[{index}].\"CollectedStars\" had {level.CollectedStars.Count - sound.Count} impossible or repeated entries, now removed");
        level.CollectedStars = sound;
    }

    /// <summary>The chosen car must be one of the record's garage (a known type the record lists); else the first owned one, else the first listed.</summary>
    private static void RepairCar(GameData data, List<string> repairs)
    {
        if (Enum.IsDefined(data.Car) && Array.Exists(data.Cars, d => d.Type == data.Car)) return;
        var replacement = (Array.Find(data.Cars, d => d.IsPurchased && Enum.IsDefined(d.Type))
                           ?? Array.Find(data.Cars, d => Enum.IsDefined(d.Type)))?.Type ?? Car.RedMini;
        if (replacement == data.Car) return; // a garage of no known car: nothing better to choose
        repairs.Add($"\"Car\" was {(int)data.Car}, a car the garage does not have, now {(int)replacement}");
        data.Car = replacement;
    }
}
