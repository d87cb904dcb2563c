namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A recipe that cannot be rendered, with the file and the field at fault.</summary>
public sealed class SoundRecipeException : Exception
{
    public SoundRecipeException(string file, string field, string problem)
        : base($"{file}: {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    /// <summary>Path of the field inside the recipe, for example <c>tracks[1].notes</c>.</summary>
    public string Field { get; }
}
