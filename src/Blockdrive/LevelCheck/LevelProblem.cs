namespace Blockdrive.LevelCheck;

/// <summary>One fault the level check found: its rule, and a sentence that names the file and says what is wrong.</summary>
public sealed record LevelProblem(LevelRule Rule, string Message);
