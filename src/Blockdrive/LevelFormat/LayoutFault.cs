namespace Blockdrive.LevelFormat;

/// <summary>What is wrong with one field of a level file; the reader turns it into the file's message.</summary>
public sealed class LayoutFault : Exception
{
    public LayoutFault(string field, string problem) : base($"{field}: {problem}")
    {
        Field = field;
        Problem = problem;
    }

    /// <summary>The field's path, for example "stars[2].lines.points".</summary>
    public string Field { get; }

    public string Problem { get; }
}
