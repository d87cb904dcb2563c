namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A voice put at a moment of a clip with its held time, pitch and loudness.</summary>
/// <param name="Frequency">Pitch before the voice's own transpose and detune; null for white noise.</param>
/// <param name="Seed">Start of the voice's noise, so every render is identical.</param>
internal readonly record struct PlacedVoice(
    VoiceRecipe Recipe,
    double StartSeconds,
    double HoldSeconds,
    double? Frequency,
    double Velocity,
    uint Seed);
