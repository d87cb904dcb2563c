using Blockdrive.LevelFormat;

namespace Blockdrive.Tests.Play;

/// <summary>The levels the game ships, read from the shipped configuration file itself, so a level added there is tested without a change here.</summary>
internal static class ShippedLevels
{
    public static List<string> Names()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Game.json"));
        using var json = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        return json.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    /// <summary>Every shipped layout with its asset name; a file that does not read fails here, naming it.</summary>
    public static List<(string Name, LevelLayout Layout)> Layouts() =>
        Names().Select(name => (name, LevelLayoutReader.Load(name, out var problem) ?? throw new InvalidOperationException(problem))).ToList();
}
