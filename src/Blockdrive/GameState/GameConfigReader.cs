/*
 * Turns a named JSON asset into a GameConfig and answers every problem it detects with a log line
 * and the empty configuration. Load fetches the text and hands it to TryParse, which deserializes
 * it, looks for null array entries and only then converts it. Problems travel back as plain text,
 * so the fallback is decided in Load alone. Nothing is kept between calls.
 */
using System.Text.Json;
using Blockdrive.Core.Persistence;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Logging;

namespace Blockdrive.GameState;

/// <summary>
/// Loads the "Game" configuration. A missing or unreadable file is reported with the file and the
/// member at fault, and the game goes on with <see cref="GameConfig.Empty"/>.
/// </summary>
internal static class GameConfigReader
{
    public static GameConfig Load(string name)
    {
        var file = AssetFolder.PathOf(name + ".json");
        var text = AssetFolder.LoadText(name);
        if (text == null)
        {
            Log.Error($"The configuration {file} is missing; the game goes on with an empty configuration.");
            return GameConfig.Empty;
        }
        var problem = TryParse(text, out var config);
        if (problem == null)
        {
            // A null problem guarantees that config was set, which is what the null-forgiving
            // marks rely on. The check only logs; the configuration is returned either way.
            ReportMissingPremiumCar(config!, file);
            return config!;
        }
        Log.Error($"The configuration {file} is not valid: {problem}; the game goes on with an empty configuration.");
        return GameConfig.Empty;
    }

    /// <summary>Returns what is wrong with the text, or null when it gave a configuration.</summary>
    private static string? TryParse(string text, out GameConfig? config)
    {
        config = null;
        GameConfigFile? file;
        try
        {
            file = JsonSerializer.Deserialize(text, GameConfigJson.Default.GameConfigFile);
        }
        catch (JsonException e)
        {
            return Describe(e);
        }
        // The JSON text "null" is valid and deserializes to null without an exception.
        if (file == null) return "the file holds no configuration object";
        // The serializer's nullable check covers members but not array elements, so null entries
        // must be found before ToConfig dereferences them.
        var nullEntry = FindNullEntry(file);
        if (nullEntry != null) return $"{nullEntry} is null";
        config = ToConfig(file);
        return null;
    }

    /// <summary>Where the fault is and why; a value of the wrong kind is told what kind the member takes.</summary>
    private static string Describe(JsonException e)
    {
        if (!e.Message.StartsWith(JsonProblem.WrongKind, StringComparison.Ordinal)) return JsonProblem.Describe(e);
        return JsonProblem.Describe(e, $"expected {ExpectedKind(JsonProblem.PathOf(e))}");
    }

    private static string ExpectedKind(string path)
    {
        // Keeps what follows the last dot: "$.cars[2].speed" gives "speed" and "$.levels[3]" gives
        // "levels[3]". A bare "$" has no dot, so the index -1 + 1 keeps it whole and it reaches
        // the last arm.
        var member = path[(path.LastIndexOf('.') + 1)..];
        if (member.StartsWith("levels[", StringComparison.Ordinal)) return "the asset name of a layout, in quotes";
        // Both cars and blocks have a "type", so the guarded arm must stand before the plain one.
        // An entry itself, such as "cars[1]", matches no name and falls to the last arm.
        return member switch
        {
            "factorNutsForStar" => "a whole number",
            "cost" or "bonus" => "a whole number of nuts, 0 or more",
            "speed" => "a number (radians per second)",
            "type" when path.StartsWith("$.cars", StringComparison.Ordinal) => $"a car name ({string.Join(", ", Enum.GetNames<Car>())})",
            "type" => $"a block name ({string.Join(", ", Enum.GetNames<Block>())})",
            "sound" or "desc" => "a text in quotes",
            "levels" or "cars" or "blocks" => "an array",
            _ => "a configuration object",
        };
    }

    /// <summary>
    /// Returns the zero-based path of the first null only, searching levels, then cars, then
    /// blocks; null means there is none.
    /// </summary>
    private static string? FindNullEntry(GameConfigFile file)
    {
        int index = Array.IndexOf(file.Levels, null);
        if (index >= 0) return $"$.levels[{index}]";
        index = Array.IndexOf(file.Cars, null);
        if (index >= 0) return $"$.cars[{index}]";
        index = Array.IndexOf(file.Blocks, null);
        return index >= 0 ? $"$.blocks[{index}]" : null;
    }

    /// <summary>
    /// Keeps the order of each array, because a level's number is its index.
    /// </summary>
    private static GameConfig ToConfig(GameConfigFile file) => new(
        file.FactorNutsForStar,
        file.Levels.Select(layout => new LevelConfigEntry(layout)).ToArray(),
        file.Cars.Select(c => new CarConfig(c.Type, c.Speed, c.Cost, c.Sound, c.Desc)).ToArray(),
        file.Blocks.Select(b => new BlockConfig(b.Type, b.Cost, b.Bonus)).ToArray());

    private static void ReportMissingPremiumCar(GameConfig config, string file)
    {
        if (config.Cars.Any(c => c.Type == Car.Premium)) return;
        Log.Error($"The configuration {file} has no car of type Premium in $.cars; the premium reward grants only its nuts.");
    }
}
