namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// One oscillator with its envelope, pitch movement and filters. In an effect it carries its own
/// start, length and pitch; in a track it is an instrument layer and the notes supply those.
/// </summary>
internal sealed record VoiceRecipe
{
    public Waveform Wave { get; init; }

    /// <summary>Pitch in Hz; for noise the rate of its random steps (null: white noise).</summary>
    public double? Frequency { get; init; }

    public double Start { get; init; }

    /// <summary>How long the voice is held before its release, in seconds.</summary>
    public double Duration { get; init; }

    public double Gain { get; init; } = 1;
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; }
    public double Sustain { get; init; } = 1;
    public double Release { get; init; } = 0.05;

    /// <summary>Pitch change in semitones, reached after <see cref="SlideTime"/> (0: the whole hold).</summary>
    public double Slide { get; init; }

    public double SlideTime { get; init; }
    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    public double TremoloRate { get; init; }

    /// <summary>Share of the amplitude that the tremolo takes away at its lowest, 0..1.</summary>
    public double TremoloDepth { get; init; }

    public double? LowPass { get; init; }
    public double? HighPass { get; init; }

    /// <summary>Share of each square period spent high.</summary>
    public double Duty { get; init; } = 0.5;

    public double DetuneCents { get; init; }
    public double Transpose { get; init; }
}
