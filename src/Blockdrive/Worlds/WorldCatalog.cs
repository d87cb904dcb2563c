using Blockdrive.Platform.Drawing;

namespace Blockdrive.Worlds;

/// <summary>
/// The four worlds in the order the player meets them, ten levels each: level i belongs to world
/// i / 10, and every level past the last world's ten stays in the last world.
/// </summary>
public static class WorldCatalog
{
    public const int LevelsPerWorld = 10;

    public static readonly World Meadow = new(
        "meadow", "Backgrounds/Sky", "Backgrounds/HillsFar", "Backgrounds/HillsNear",
        new TerrainLook(Color.FromHex("#a0704a"), Color.FromHex("#5cc23a"), Color.FromHex("#8fe060"), 0.5f, 0.06f),
        "MusicEdit", "MusicGame",
        new Dictionary<string, string>(),
        []);

    public static readonly World Desert = new(
        "desert", "Backgrounds/SkyDesert", "Backgrounds/DunesFar", "Backgrounds/DunesNear",
        new TerrainLook(Color.FromHex("#c9834a"), Color.FromHex("#f2cf72"), Color.FromHex("#fff0a0"), 1.6f, 0.05f),
        "MusicDesertEdit", "MusicDesertGame",
        new Dictionary<string, string> { ["Level/Tree"] = "Level/Cactus", ["Level/Bush"] = "Level/Tumbleweed", ["Level/Rock"] = "Level/Sandstone" },
        ["Level/Cactus", "Level/Sandstone", "Level/Tumbleweed", "Level/Cactus"]);

    public static readonly World Snow = new(
        "snow", "Backgrounds/SkySnow", "Backgrounds/MountainsFar", "Backgrounds/SnowHillsNear",
        new TerrainLook(Color.FromHex("#7d8fae"), Color.FromHex("#f4fbff"), Color.FromHex("#ffffff"), 0.9f, 0.09f),
        "MusicSnowEdit", "MusicSnowGame",
        new Dictionary<string, string> { ["Level/Tree"] = "Level/SnowPine", ["Level/Bush"] = "Level/Snowman", ["Level/Rock"] = "Level/IceRock" },
        ["Level/SnowPine", "Level/Snowman", "Level/SnowPine", "Level/IceRock"]);

    public static readonly World City = new(
        "city", "Backgrounds/SkyNight", "Backgrounds/CityFar", "Backgrounds/CityNear",
        new TerrainLook(Color.FromHex("#7d7a8e"), Color.FromHex("#4a4558"), Color.FromHex("#cdcad7"), 0f, 0f),
        "MusicCityEdit", "MusicCityGame",
        new Dictionary<string, string> { ["Level/Tree"] = "Level/StreetLamp", ["Level/Bush"] = "Level/Hydrant", ["Level/Rock"] = "Level/Cone", ["Level/Cloud"] = "Level/CloudNight" },
        ["Level/StreetLamp", "Level/Hydrant", "Level/StreetLamp", "Level/Cone"]);

    /// <summary>Every world, in play order.</summary>
    public static readonly World[] All = [Meadow, Desert, Snow, City];

    /// <summary>The world level <paramref name="levelIndex"/> (0-based) belongs to.</summary>
    public static World For(int levelIndex) => All[WorldIndexOf(levelIndex)];

    /// <summary>The 0-based world of a level: its index / 10, at most the last world.</summary>
    public static int WorldIndexOf(int levelIndex) => Math.Clamp(levelIndex / LevelsPerWorld, 0, All.Length - 1);

    /// <summary>Whether level <paramref name="levelIndex"/> is the first of its world (where the map names the world).</summary>
    public static bool StartsWorld(int levelIndex) =>
        levelIndex >= 0 && levelIndex % LevelsPerWorld == 0 && levelIndex / LevelsPerWorld < All.Length;
}
