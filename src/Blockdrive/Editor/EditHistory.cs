using Blockdrive.LevelFormat;

namespace Blockdrive.Editor;

/// <summary>
/// Undo and redo of whole levels: every edit pushes the level as it is after the edit (layouts are
/// immutable, so a step costs one reference); undo steps back, redo forward, a new edit drops what
/// could have been redone.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Steps kept; the oldest go first.</summary>
    public const int MaxSteps = 500;

    private readonly List<LevelLayout> _levels = new();
    private int _at;

    public EditHistory(LevelLayout start) => _levels.Add(start);

    public LevelLayout Current => _levels[_at];

    public bool CanUndo => _at > 0;

    public bool CanRedo => _at + 1 < _levels.Count;

    public void Push(LevelLayout level)
    {
        if (ReferenceEquals(level, Current)) return;
        _levels.RemoveRange(_at + 1, _levels.Count - _at - 1);
        _levels.Add(level);
        if (_levels.Count > MaxSteps) _levels.RemoveAt(0);
        _at = _levels.Count - 1;
    }

    public LevelLayout Undo()
    {
        if (CanUndo) _at--;
        return Current;
    }

    public LevelLayout Redo()
    {
        if (CanRedo) _at++;
        return Current;
    }
}
