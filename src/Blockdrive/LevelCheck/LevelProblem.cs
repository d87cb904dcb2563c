using Blockdrive.Localization;

namespace Blockdrive.LevelCheck;

/// <summary>One fault the level check found: its rule and what is wrong, for the player and, naming the file, for the log.</summary>
public sealed record LevelProblem(LevelRule Rule, string File, LocalText Text)
{
    /// <summary>The sentence for the log and the level's author: the file, the field's path, English.</summary>
    public string Message => $"{File}: {Text.Developer}.";
}
