/*
 * Flattens a track or an effect's voices into one list of placed voices, timed in seconds. For a
 * track, Place walks the events once per repeat and hands each to PlaceHit or PlaceNote, which
 * append to the shared list. Each placed voice also gets its list index, so reordering the loops
 * changes those numbers.
 */
namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Turns a track's beat-timed events into placed voices, repeating the track to fill the clip.</summary>
internal static class Sequencer
{
    public static List<PlacedVoice> Place(TrackRecipe track, double tempo, double clipBeats)
    {
        var secondsPerBeat = 60 / tempo;
        // Only whole repeats are placed: a 16-beat clip and a 4-beat track give 4, and a track
        // over twice the clip's length gives 0, hence no voices.
        var repeats = (int)Math.Round(clipBeats / track.LengthBeats);
        var placed = new List<PlacedVoice>();
        for (var repeat = 0; repeat < repeats; repeat++)
        {
            foreach (var note in track.Events)
            {
                var start = (repeat * track.LengthBeats + note.StartBeat) * secondsPerBeat;
                if (track.IsDrum)
                {
                    PlaceHit(track, note, start, placed);
                }
                else
                {
                    // At tempo 120 a beat lasts 0.5 s, so a 1-beat note with Gate 0.8 is held for
                    // 0.4 s.
                    PlaceNote(track, note, start, note.LengthBeats * secondsPerBeat * track.Gate, placed);
                }
            }
        }

        return placed;
    }

    public static List<PlacedVoice> Place(IReadOnlyList<VoiceRecipe> voices) =>
        voices.Select((voice, index) =>
            new PlacedVoice(voice, voice.Start, voice.Duration, voice.Frequency, 1, (uint)index)).ToList();

    private static void PlaceHit(TrackRecipe track, NoteEvent hit, double start, List<PlacedVoice> placed)
    {
        foreach (var voice in track.Voices)
        {
            placed.Add(new PlacedVoice(voice, start, voice.Duration, voice.Frequency, hit.Velocity, (uint)placed.Count));
        }
    }

    private static void PlaceNote(TrackRecipe track, NoteEvent note, double start, double hold, List<PlacedVoice> placed)
    {
        foreach (var pitch in note.Pitches)
        {
            foreach (var voice in track.Voices)
            {
                var frequency = NoteNotation.MidiToHertz(pitch);
                placed.Add(new PlacedVoice(voice, start, hold, frequency, note.Velocity, (uint)placed.Count));
            }
        }
    }
}
