using Blockdrive.GameState;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Templates;

namespace Blockdrive.Play;

/// <summary>
/// A level played in the level scene that is not one of the map's: a player's own level, tried
/// from the editor or played from "My levels". While one is set the level scene builds its
/// template instead of the map's level, keeps its stars in its own record, pays no nuts (a level
/// anyone can make must not print money), and leaves for <see cref="ReturnScene"/>.
/// </summary>
public sealed class PlayedLevel
{
    public PlayedLevel(Template template, string title, string returnScene, LevelData data)
    {
        Template = template;
        Title = title;
        ReturnScene = returnScene;
        Data = data;
    }

    /// <summary>The level being played; null plays the map's level <see cref="Game.Level"/>.</summary>
    public static PlayedLevel? Current { get; set; }

    /// <summary>The saved record the level scene reads and writes: the played level's, else the map level's.</summary>
    public static LevelData CurrentData => Current?.Data ?? Game.LevelData;

    public Template Template { get; }

    public string Title { get; }

    /// <summary>The scene the back button and the end of the level lead to.</summary>
    public string ReturnScene { get; }

    /// <summary>This level's stars, kept by whoever set the session.</summary>
    public LevelData Data { get; }

    /// <summary>Called at the first arrival at the finish with the stars the run collected (indices) and how many the level has.</summary>
    public Action<IReadOnlyList<int>, int>? Finished { get; init; }

    /// <summary>Called when the level controller is made, with its object (a recorder or a replay joins the scene there).</summary>
    public Action<GameObject>? Opened { get; init; }

    /// <summary>Called when the level scene goes (back to <see cref="ReturnScene"/>, or anywhere).</summary>
    public Action? Left { get; init; }
}
