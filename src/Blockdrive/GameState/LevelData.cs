namespace Blockdrive.GameState;

/// <summary>The saved progress of one level; a new one has both flags false, no stars and a count of 0.</summary>
public sealed class LevelData
{
    /// <summary>The map has already shown this level's all-stars completion once.</summary>
    public bool ShowFullCompleted;

    /// <summary>The level has been finished at least once.</summary>
    public bool Completed;

    /// <summary>Zero-based positions in the level's list of stars of every star collected so far, in order of first collection.</summary>
    public List<int> CollectedStars = [];

    /// <summary>The number of stars the level has; written each time the level is opened.</summary>
    public int CountStars;
}
