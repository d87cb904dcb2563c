namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// A parsed recipe: either timed <see cref="Voices"/> (an effect) or <see cref="Tracks"/> played at
/// <see cref="Tempo"/> for <see cref="Beats"/> beats (music and jingles).
/// </summary>
internal sealed record SoundRecipe
{
    public required string Name { get; init; }

    /// <summary>Peak level of the finished clip.</summary>
    public double Volume { get; init; }

    public bool Loop { get; init; }

    /// <summary>Loop length in seconds of a looping effect.</summary>
    public double Length { get; init; }

    public IReadOnlyList<VoiceRecipe> Voices { get; init; } = [];
    public double Tempo { get; init; }
    public double Beats { get; init; }
    public IReadOnlyList<TrackRecipe> Tracks { get; init; } = [];
    public EchoRecipe? Echo { get; init; }

    public bool IsSequenced => Tracks.Count > 0;
}
