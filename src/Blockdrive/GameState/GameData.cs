using System.Text.Json;
using System.Text.Json.Serialization;

namespace Blockdrive.GameState;

/// <summary>
/// The player's progress, stored under "Game". Its members, in this order, are the saved format;
/// the arrays follow the configuration's arrays entry by entry.
/// </summary>
public sealed class GameData : IJsonOnDeserialized
{
    public bool IsPremium;
    public LevelData[] Levels = [];
    public CarData[] Cars = [];
    public BlockData[] Blocks = [];
    public int Nuts;
    public Car Car;

    // The reader checks the members themselves; entries of the arrays are checked here.
    void IJsonOnDeserialized.OnDeserialized()
    {
        RefuseNullEntry(Levels, nameof(Levels));
        RefuseNullEntry(Cars, nameof(Cars));
        RefuseNullEntry(Blocks, nameof(Blocks));
    }

    private static void RefuseNullEntry<T>(T[] entries, string member) where T : class
    {
        int index = Array.IndexOf(entries, null);
        if (index >= 0) throw new JsonException($"\"{member}\"[{index}] is null.");
    }
}
