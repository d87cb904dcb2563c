using System.Globalization;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>
/// Reads the compact note lists and drum patterns of tracks. Notes: comma- or bar-separated items
/// "pitch length", for example <c>"C4 8, E4+G4 8, R 4, G4 2.~8"</c>; lengths are note values
/// (4 = one beat) with an optional dot or triplet mark, tied with '~'. Patterns: one character
/// per step, 'X' a full hit, 'x' a soft hit, '.' silence; spaces and '|' only help the eye.
/// </summary>
internal static class NoteNotation
{
    private const double SoftHit = 0.55;
    private static readonly int[] PitchClasses = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
    private static readonly char[] ItemSeparators = [',', '|', '\n', '\r'];

    /// <summary>Parses a note list; throws <see cref="FormatException"/> naming the bad item.</summary>
    public static (List<NoteEvent> Events, double LengthBeats) ParseNotes(string text)
    {
        var events = new List<NoteEvent>();
        var beat = 0.0;
        var items = text.Split(ItemSeparators, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var index = 0; index < items.Length; index++)
        {
            var parts = items[index].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                throw ItemError(index, items[index], "expected a pitch and a length, like \"C4 8\"");
            }

            var length = ParseLength(parts[1], index, items[index]);
            if (!IsRest(parts[0]))
            {
                events.Add(new NoteEvent(beat, length, ParseChord(parts[0], index, items[index]), 1));
            }

            beat += length;
        }

        return (events, beat);
    }

    /// <summary>Parses a drum pattern whose steps are <paramref name="step"/> notes (16: sixteenths).</summary>
    public static (List<NoteEvent> Events, double LengthBeats) ParsePattern(string text, int step)
    {
        var stepBeats = 4.0 / step;
        var events = new List<NoteEvent>();
        var steps = 0;
        foreach (var symbol in text)
        {
            if (symbol is ' ' or '|')
            {
                continue;
            }

            var velocity = symbol switch
            {
                'X' => 1.0,
                'x' => SoftHit,
                '.' => 0.0,
                _ => throw new FormatException($"step {steps + 1}: unknown symbol '{symbol}' (use X, x or .)"),
            };
            if (velocity > 0)
            {
                events.Add(new NoteEvent(steps * stepBeats, stepBeats, [], velocity));
            }

            steps++;
        }

        return (events, steps * stepBeats);
    }

    /// <summary>MIDI number of a name such as "C4", "F#3" or "Bb5" (A4 = 69), or null.</summary>
    public static int? ParsePitch(string name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
        {
            return null;
        }

        var pitchClass = PitchClasses[char.ToUpperInvariant(name[0]) - 'A'];
        var octaveStart = 1;
        if (name[1] is '#' or 'b')
        {
            pitchClass += name[1] == '#' ? 1 : -1;
            octaveStart = 2;
        }

        if (!int.TryParse(name.AsSpan(octaveStart), NumberStyles.None, CultureInfo.InvariantCulture, out var octave)
            || octave > 9)
        {
            return null;
        }

        return 12 * (octave + 1) + pitchClass;
    }

    public static double MidiToHertz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12);

    private static bool IsRest(string pitch) => pitch is "R" or "r";

    private static int[] ParseChord(string chord, int index, string item)
    {
        var names = chord.Split('+');
        var pitches = new int[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            pitches[i] = ParsePitch(names[i])
                ?? throw ItemError(index, item, $"unknown note '{names[i]}' (like C4, F#3 or Bb5, or R for a rest)");
        }

        return pitches;
    }

    private static double ParseLength(string text, int index, string item)
    {
        var total = 0.0;
        foreach (var part in text.Split('~'))
        {
            total += ParseSingleLength(part)
                ?? throw ItemError(index, item, $"unknown length '{part}' (use 1, 2, 4, 8, 16 or 32, optionally followed by . or t)");
        }

        return total;
    }

    private static double? ParseSingleLength(string text)
    {
        var factor = 1.0;
        if (text.EndsWith('.'))
        {
            factor = 1.5;
            text = text[..^1];
        }
        else if (text.EndsWith('t'))
        {
            factor = 2.0 / 3.0;
            text = text[..^1];
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            || value is not (1 or 2 or 4 or 8 or 16 or 32))
        {
            return null;
        }

        return 4.0 / value * factor;
    }

    private static FormatException ItemError(int index, string item, string problem) =>
        new($"item {index + 1} \"{item}\": {problem}");
}
