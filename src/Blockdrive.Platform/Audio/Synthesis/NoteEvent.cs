namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>A note, chord or drum hit of a track, timed in beats. Drum hits have no pitches.</summary>
internal readonly record struct NoteEvent(double StartBeat, double LengthBeats, int[] Pitches, double Velocity);
