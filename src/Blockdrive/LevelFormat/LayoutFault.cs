using Blockdrive.Localization;

namespace Blockdrive.LevelFormat;

/// <summary>What is wrong with one field of a level file; the reader turns it into the file's message.</summary>
public sealed class LayoutFault : Exception
{
    public LayoutFault(string field, LocalText problem) : base($"{field}: {problem.Developer}")
    {
        Field = field;
        Problem = problem;
    }

    /// <summary>The field's path, for example "stars[2].lines.points".</summary>
    public string Field { get; }

    /// <summary>What is wrong, said after the field's name ("must be a number, not an object").</summary>
    public LocalText Problem { get; }

    /// <summary>The player's sentence: the field in plain words, then what is wrong.</summary>
    public LocalText ForPlayer => new("level.fault.field", new LevelField(Field), Problem);
}
