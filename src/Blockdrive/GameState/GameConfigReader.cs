using System.Text.Json;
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
        if (file == null) return "the file holds no configuration object";
        var nullEntry = FindNullEntry(file);
        if (nullEntry != null) return $"{nullEntry} is null";
        config = ToConfig(file);
        return null;
    }

    /// <summary>The JSON path and line of the fault, then the reader's reason without its own position suffix.</summary>
    private static string Describe(JsonException e)
    {
        var reason = e.Message;
        int suffix = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (suffix >= 0) reason = reason[..suffix];
        var where = e.Path is { Length: > 0 } path ? path : "$";
        var line = e.LineNumber is { } number ? $" (line {number + 1})" : "";
        return $"at {where}{line}: {reason}";
    }

    private static string? FindNullEntry(GameConfigFile file)
    {
        int index = Array.IndexOf(file.Levels, null);
        if (index >= 0) return $"$.levels[{index}]";
        index = Array.IndexOf(file.Cars, null);
        if (index >= 0) return $"$.cars[{index}]";
        index = Array.IndexOf(file.Blocks, null);
        return index >= 0 ? $"$.blocks[{index}]" : null;
    }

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
