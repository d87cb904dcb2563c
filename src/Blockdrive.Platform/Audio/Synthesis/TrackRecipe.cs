namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// A sequenced part: its events repeat until they fill the clip. A drum track plays each voice at
/// its own length and pitch; a melodic track gives the voices the notes' pitches and lengths.
/// </summary>
internal sealed record TrackRecipe(
    IReadOnlyList<VoiceRecipe> Voices,
    IReadOnlyList<NoteEvent> Events,
    double LengthBeats,
    bool IsDrum,
    double Gate,
    double Gain,
    EchoRecipe? Echo);
