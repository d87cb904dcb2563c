/*
 * Parses recipe text and builds either an effect, made of voices with their own times, or
 * sequenced music, made of tracks that repeat to fill a number of beats. Read chooses by the
 * presence of "tracks"; both ways end in ReadVoice, whose VoiceRole decides which fields the voice
 * must give and which its track supplies. Each JSON object is read completely and then swept for
 * unknown fields, so a new field has to be read before that sweep. Lists are built eagerly,
 * because the JSON document is disposed when Read returns.
 */
using System.Text.Json;

namespace Blockdrive.Platform.Audio.Synthesis;

/// <summary>Turns recipe JSON into a checked <see cref="SoundRecipe"/>; every fault names its field.</summary>
internal static class RecipeReader
{
    /// <summary>
    /// Upper limit for an effect's loop length and for the start, duration and slide time of a
    /// voice; music may last five times as long.
    /// </summary>
    private const double MaxSeconds = 60;
    private const double MinLoopSeconds = 0.01;
    private const double DefaultVolume = 0.7;
    private const double MaxVolume = 0.9;
    /// <summary>
    /// Tolerance on the number of repeats, not on beats. It absorbs rounding from triplets, whose
    /// lengths are not exact in binary.
    /// </summary>
    private const double FieldEpsilon = 1e-9;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Says who supplies timing and pitch. An effect voice gives its own start, duration and pitch;
    /// a drum voice gives duration and pitch while the pattern gives the start; a melodic voice
    /// gives none of them, since the notes do.
    /// </summary>
    private enum VoiceRole
    {
        Effect,
        Drum,
        Melodic,
    }

    public static SoundRecipe Read(string file, string json)
    {
        using var document = Parse(file, json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new SoundRecipeException(file, "json", "the recipe must be a JSON object");
        }

        var root = new RecipeObject(file, "", document.RootElement);
        var recipe = root.Has("tracks") ? ReadSequenced(root) : ReadEffect(root);
        // Runs after either reader has asked for all its root fields; any earlier, valid fields
        // would be reported as unknown.
        root.RejectUnknownFields();
        return recipe;
    }

    private static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException exception)
        {
            // Syntax errors have no field path, so "json" stands in for one, as it does for a root
            // that is not an object.
            throw new SoundRecipeException(file, "json", $"not valid JSON ({exception.Message})");
        }
    }

    private static SoundRecipe ReadEffect(RecipeObject root)
    {
        if (!root.Has("voices"))
        {
            throw root.Error("voices", "missing: an effect needs voices, music needs tracks");
        }

        var loop = root.Bool("loop", false);
        // A looping effect must state its length; otherwise the length stays 0 and the field is
        // refused below.
        var length = loop ? root.RequiredNumber("length", MinLoopSeconds, MaxSeconds) : 0;
        if (!loop)
        {
            root.RejectIfPresent("length", "only a looping effect has a length");
        }

        // ToList makes the voices be read here, so their errors surface now and the loop check has
        // values to compare.
        var voices = root.RequiredObjectArray("voices").Select(voice => ReadVoice(voice, VoiceRole.Effect)).ToList();
        if (loop)
        {
            CheckVoicesStartInsideLoop(root, voices, length);
        }

        return new SoundRecipe
        {
            Name = ClipName(root.File),
            Volume = ReadVolume(root),
            Loop = loop,
            Length = length,
            Voices = voices,
            Echo = ReadEcho(root),
        };
    }

    private static SoundRecipe ReadSequenced(RecipeObject root)
    {
        root.RejectIfPresent("voices", "a recipe has voices or tracks, not both");
        root.RejectIfPresent("length", "music lasts its beats; it has no length");
        var tempo = root.RequiredNumber("tempo", 20, 400);
        var beats = root.RequiredNumber("beats", RecipeObject.AboveZero, 1024);
        // At 120 beats per minute, 600 beats take exactly 300 seconds and pass, while 1024 beats
        // would take 512 and are refused.
        if (beats * 60 / tempo > 5 * MaxSeconds)
        {
            throw root.Error("beats", $"{beats} beats at {tempo} per minute last more than {5 * MaxSeconds} seconds");
        }

        var tracks = root.RequiredObjectArray("tracks").Select(track => ReadTrack(track, beats)).ToList();
        return new SoundRecipe
        {
            Name = ClipName(root.File),
            Volume = ReadVolume(root),
            Loop = root.Bool("loop", false),
            Tempo = tempo,
            Beats = beats,
            Tracks = tracks,
            Echo = ReadEcho(root),
        };
    }

    private static TrackRecipe ReadTrack(RecipeObject track, double clipBeats)
    {
        // The value is dropped on purpose: reading it permits the field in RejectUnknownFields and
        // checks that it is a string.
        track.OptionalString("name");
        var isDrum = track.Has("pattern");
        if (isDrum)
        {
            track.RejectIfPresent("notes", "a track has notes or a pattern, not both");
        }
        else if (!track.Has("notes"))
        {
            throw track.Error("notes", "missing: a track needs notes or a drum pattern");
        }

        // The branch not taken leaves its fields unread, so "step" on a track with notes ends up
        // refused as an unknown field.
        var (events, length) = isDrum ? ReadPattern(track) : ReadNotes(track);
        CheckTrackFillsClip(track, isDrum ? "pattern" : "notes", length, clipBeats);
        // Drum tracks always get 1 and "gate" is not read for them, so writing it there is an
        // error.
        var gate = isDrum ? 1 : track.Number("gate", 0.9, RecipeObject.AboveZero, 1);
        var role = isDrum ? VoiceRole.Drum : VoiceRole.Melodic;
        var voices = track.RequiredObjectArray("voices").Select(voice => ReadVoice(voice, role)).ToList();
        var recipe = new TrackRecipe(voices, events, length, isDrum, gate, track.Number("gain", 1, 0, 4), ReadEcho(track));
        track.RejectUnknownFields();
        return recipe;
    }

    private static (List<NoteEvent>, double) ReadNotes(RecipeObject track)
    {
        try
        {
            return NoteNotation.ParseNotes(track.RequiredString("notes"));
        }
        catch (FormatException exception)
        {
            // The parser knows only the item or step at fault; rethrowing adds the file and the
            // path of the track.
            throw track.Error("notes", exception.Message);
        }
    }

    private static (List<NoteEvent>, double) ReadPattern(RecipeObject track)
    {
        var step = track.Number("step", 16, 1, 32);
        // The range check alone would let through 12 or 2.5. Past this test the value is a whole
        // number, so the cast to int loses nothing.
        if (step is not (1 or 2 or 4 or 8 or 16 or 32))
        {
            throw track.Error("step", $"must be 1, 2, 4, 8, 16 or 32, got {step}");
        }

        try
        {
            return NoteNotation.ParsePattern(track.RequiredString("pattern"), (int)step);
        }
        catch (FormatException exception)
        {
            throw track.Error("pattern", exception.Message);
        }
    }

    private static void CheckTrackFillsClip(RecipeObject track, string field, double length, double clipBeats)
    {
        // Text with only separators or spaces parses to zero beats; it is caught here, before the
        // division.
        if (length <= 0)
        {
            throw track.Error(field, "holds no steps");
        }

        // The track must fit the clip a whole number of times: 4 beats in 16 give 4 repeats and
        // pass, 3 beats give 5.33 and fail, and 32 beats give 0.5 and fail.
        var repeats = clipBeats / length;
        if (repeats < 1 - FieldEpsilon || Math.Abs(repeats - Math.Round(repeats)) > FieldEpsilon)
        {
            throw track.Error(field, $"lasts {length} beats, which does not divide the clip's {clipBeats} beats");
        }
    }

    private static void CheckVoicesStartInsideLoop(RecipeObject root, List<VoiceRecipe> voices, double length)
    {
        // The end itself is already outside: in a 2 second loop a start of 2 is refused and 1.99
        // accepted. Only the start is checked, not whether the voice also ends inside the loop.
        var late = voices.FindIndex(voice => voice.Start >= length);
        if (late >= 0)
        {
            throw new SoundRecipeException(root.File, $"voices[{late}].start",
                $"starts at {voices[late].Start} s, not inside the {length} s loop");
        }
    }

    private static VoiceRecipe ReadVoice(RecipeObject voice, VoiceRole role)
    {
        var wave = ReadWave(voice);
        // Every sound field is read and checked whatever the waveform, so "duty" is accepted on a
        // sine too. Start and duration are read only for roles that own them and are 0 otherwise;
        // absent filters stay null.
        var recipe = new VoiceRecipe
        {
            Wave = wave,
            Frequency = ReadPitch(voice, wave, role),
            Start = role == VoiceRole.Effect ? voice.Number("start", 0, 0, MaxSeconds) : 0,
            Duration = role == VoiceRole.Melodic ? 0 : voice.RequiredNumber("duration", RecipeObject.AboveZero, MaxSeconds),
            Gain = voice.Number("gain", 1, 0, 4),
            Attack = voice.Number("attack", 0.005, 0, 10),
            Decay = voice.Number("decay", 0, 0, 10),
            Sustain = voice.Number("sustain", 1, 0, 1),
            Release = voice.Number("release", 0.05, 0, 10),
            Slide = voice.Number("slide", 0, -96, 96),
            SlideTime = voice.Number("slideTime", 0, 0, MaxSeconds),
            VibratoRate = voice.Number("vibratoRate", 0, 0, 50),
            VibratoDepth = voice.Number("vibratoDepth", 0, 0, 12),
            TremoloRate = voice.Number("tremoloRate", 0, 0, 200),
            TremoloDepth = voice.Number("tremoloDepth", 0, 0, 1),
            LowPass = voice.OptionalNumber("lowPass", 20, 20000),
            HighPass = voice.OptionalNumber("highPass", 20, 20000),
            Duty = voice.Number("duty", 0.5, 0.05, 0.95),
            DetuneCents = voice.Number("detune", 0, -1200, 1200),
            Transpose = voice.Number("transpose", 0, -48, 48),
        };
        // Must come before the unknown-field sweep, so that a misplaced "start" or "duration" gets
        // its real reason.
        RejectFieldsTheRoleSupplies(voice, role);
        voice.RejectUnknownFields();
        return recipe;
    }

    private static void RejectFieldsTheRoleSupplies(RecipeObject voice, VoiceRole role)
    {
        if (role == VoiceRole.Melodic)
        {
            voice.RejectIfPresent("duration", "not allowed in a track with notes: the notes give the length");
        }

        if (role != VoiceRole.Effect)
        {
            voice.RejectIfPresent("start", "not allowed in a track: the notes or the pattern give the start");
        }
    }

    private static Waveform ReadWave(RecipeObject voice)
    {
        var name = voice.RequiredString("wave");
        return name switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "saw" => Waveform.Saw,
            "triangle" => Waveform.Triangle,
            "noise" => Waveform.Noise,
            _ => throw voice.Error("wave", $"unknown waveform \"{name}\" (use sine, square, saw, triangle or noise)"),
        };
    }

    /// <summary>
    /// Returns hertz, or null when the notes will give the pitch or when noise names none.
    /// </summary>
    private static double? ReadPitch(RecipeObject voice, Waveform wave, VoiceRole role)
    {
        if (role == VoiceRole.Melodic)
        {
            voice.RejectIfPresent("note", "not allowed in a track with notes: the notes give the pitch");
            voice.RejectIfPresent("frequency", "not allowed in a track with notes: the notes give the pitch");
            return null;
        }

        if (voice.Has("note") && voice.Has("frequency"))
        {
            throw voice.Error("frequency", "give a note or a frequency, not both");
        }

        var frequency = voice.OptionalNumber("frequency", 1, 20000);
        var note = voice.OptionalString("note");
        if (note is not null)
        {
            var midi = NoteNotation.ParsePitch(note)
                ?? throw voice.Error("note", $"unknown note \"{note}\" (like C4, F#3 or Bb5)");
            // "A4" is 69 and gives 440 Hz. The names ParsePitch accepts reach from about 15 Hz
            // (Cb0) to 16.7 kHz (B#9), inside the range allowed for "frequency".
            return NoteNotation.MidiToHertz(midi);
        }

        if (frequency is null && wave != Waveform.Noise)
        {
            throw voice.Error("note", "missing: a tone needs a note or a frequency");
        }

        return frequency;
    }

    private static double ReadVolume(RecipeObject root) => root.Number("volume", DefaultVolume, RecipeObject.AboveZero, MaxVolume);

    /// <summary>
    /// Serves both the whole recipe and a single track; null means the owner has no "echo" object.
    /// Only the delay is mandatory, and feedback is capped at 0.9 so that repeats always shrink.
    /// </summary>
    private static EchoRecipe? ReadEcho(RecipeObject owner)
    {
        var echo = owner.OptionalObject("echo");
        if (echo is null)
        {
            return null;
        }

        var recipe = new EchoRecipe(
            echo.RequiredNumber("delay", 0.001, 2),
            echo.Number("feedback", 0.35, 0, 0.9),
            echo.Number("mix", 0.3, 0, 1));
        echo.RejectUnknownFields();
        return recipe;
    }

    /// <summary>
    /// Drops folder and extension, so "effects/jump.json" becomes "jump"; files of the same name in
    /// different folders yield the same clip name.
    /// </summary>
    private static string ClipName(string file) => Path.GetFileNameWithoutExtension(file);
}
