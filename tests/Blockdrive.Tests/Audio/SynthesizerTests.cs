/*
 * Tests the synthesizer that turns JSON recipes into clips, in two ways. The shipped folder is
 * loaded once and its clips are measured for level, silent edges and clean loops. Small inline
 * recipes are rendered alone or written to a temporary folder, to check length, pitch,
 * repeatability and the wording of errors. Bad input is expected back as entries in the bank's
 * Errors, not as exceptions.
 */
using System.Text.RegularExpressions;
using Blockdrive.Platform.Audio.Synthesis;

namespace Blockdrive.Tests.Audio;

public sealed class SynthesizerTests : IDisposable
{
    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds");
    /// <summary>
    /// Static and lazy, so the whole folder is rendered once and shared, although xUnit creates a
    /// new instance of the class for each test case.
    /// </summary>
    private static readonly Lazy<SoundBank> Shipped = new(() => SoundBank.LoadFolder(ShippedFolder));

    /// <summary>
    /// The clip names that the shipped folder must supply. A name added here is also held to the
    /// silent-edge test, unless it is Motor or starts with Music.
    /// </summary>
    private static readonly string[] GameClips =
    [
        "Click", "ClickSoft", "Gas", "Motor", "Star", "Thaw", "Explosion", "DragBegin", "DragEnd", "Bonus", "Win",
        "Lock", "FullComplete", "Reveal", "WindowOpen", "WindowClose", "Coin", "Error", "TransitionIn",
        "TransitionOut", "TransitionOutAlt", "Whoosh", "CarRedMini", "CarCake", "CarElephant", "CarAquarium",
        "CarJam", "CarUFO", "CarBlueJeep", "CarRabbit", "CarBanana", "CarTank", "CarPremium",
        "MusicMenu", "MusicEdit", "MusicGame", "MusicMap",
    ];

    private const string GoodRecipe = """{ "voices": [ { "wave": "sine", "note": "A4", "duration": 0.1 } ] }""";

    /// <summary>
    /// A fresh folder for each test case, so one case's Bad.json never shows up in another's bank.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("synth-tests-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryShippedRecipeLoadsAndTheGameFindsEachClipItNeeds()
    {
        // Checked first, since a recipe that fails to load would otherwise show up only as a
        // missing clip.
        Assert.Empty(Shipped.Value.Errors);
        Assert.All(GameClips, name => Assert.True(Shipped.Value.Clips.ContainsKey(name), $"{name} is missing"));
    }

    [Fact]
    public void ShippedClipsAreAudibleAndNeverClip()
    {
        foreach (var clip in Shipped.Value.Clips.Values)
        {
            var peak = clip.Samples.Max(Math.Abs);
            Assert.True(clip.Samples.Length > 0 && peak > 0.05f, $"{clip.Name} is silent");
            Assert.True(peak <= 0.9f, $"{clip.Name} peaks at {peak}");
            // Needs its own check: LINQ's Max ranks NaN below every number, so the peak would not
            // reveal one among ordinary samples.
            Assert.False(clip.Samples.Any(float.IsNaN), $"{clip.Name} holds NaN");
            Assert.Equal(44100, clip.SampleRate);
        }
    }

    [Fact]
    public void OneShotEffectsStartAndEndAtSilence()
    {
        // Motor and the music are loops, judged at their seam instead; the others start from and
        // end in silence, where a sample far from zero would be heard as a click.
        foreach (var name in GameClips.Where(name => name != "Motor" && !name.StartsWith("Music")))
        {
            var samples = Shipped.Value.Clips[name].Samples;
            Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"{name} starts or ends with a jump");
        }
    }

    [Theory]
    [InlineData("Motor")]
    [InlineData("MusicMenu")]
    [InlineData("MusicEdit")]
    [InlineData("MusicGame")]
    [InlineData("MusicMap")]
    [InlineData("MusicDesertEdit")]
    [InlineData("MusicDesertGame")]
    [InlineData("MusicSnowEdit")]
    [InlineData("MusicSnowGame")]
    [InlineData("MusicCityEdit")]
    [InlineData("MusicCityGame")]
    public void ShippedLoopsJoinWithoutAClickOrOffset(string name)
    {
        var samples = Shipped.Value.Clips[name].Samples;
        // Sorts the jumps between neighbouring samples. The jump from the last sample back to the
        // first may be no larger than the one at the 99% mark, so the seam hides among the clip's
        // own steps.
        var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
        var typicalStep = steps[(int)(steps.Length * 0.99)];
        var seamStep = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seamStep <= typicalStep, $"{name}: seam step {seamStep} above the typical {typicalStep}");
        Assert.True(Math.Abs(samples.Average()) < 1e-3, $"{name} carries a DC offset");
    }

    /// <summary>
    /// Each recipe leaves sound ringing past the loop point. In the third, the voice starts at 0.3
    /// s and lasts 0.2 s, which fills the 0.5 s loop, so its whole 0.3 s release has to wrap round
    /// to the start.
    /// </summary>
    [Theory]
    [InlineData("""{ "tempo": 120, "beats": 4, "loop": true, "tracks": [ { "notes": "R 2, B3 2", "gate": 1, "voices": [ { "wave": "sine", "release": 0.5 } ] } ] }""")]
    [InlineData("""{ "tempo": 120, "beats": 4, "loop": true, "tracks": [ { "notes": "R 2, B3 4, R 4", "gate": 1, "voices": [ { "wave": "sine", "release": 0.01 } ], "echo": { "delay": 0.4, "feedback": 0.6, "mix": 0.8 } } ] }""")]
    [InlineData("""{ "loop": true, "length": 0.5, "voices": [ { "wave": "triangle", "frequency": 247, "start": 0.3, "duration": 0.2, "release": 0.3, "lowPass": 400 } ] }""")]
    public void WhatRingsPastTheLoopPointContinuesAtItsStart(string json)
    {
        // A pure tone sounds across the seam, so a cut-off tail or echo would show as a jump.
        var samples = SoundSynthesizer.Render("Seam.json", json).Samples;
        var before = samples[^64..];
        // The last 64 samples show how steeply the tone moves just before the seam; the step
        // across it may be at most half as large again.
        var largestStepBefore = before.Zip(before.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largestStepBefore * 1.5);
    }

    /// <summary>
    /// Tails must not lengthen a loop: 8 beats at 120 a minute are 4 s, and 4 × 44100 = 176400
    /// samples.
    /// </summary>
    [Theory]
    [InlineData("""{ "tempo": 120, "beats": 8, "loop": true, "tracks": [ { "notes": "C4 4, R 2, E4+G4 8, R 8", "voices": [ { "wave": "triangle", "release": 0.5 } ], "echo": { "delay": 0.3, "feedback": 0.5 } } ] }""", 176400)]
    [InlineData("""{ "loop": true, "length": 1, "voices": [ { "wave": "saw", "frequency": 50, "duration": 1, "release": 0.3 } ] }""", 44100)]
    public void LoopsLastExactlyTheirLengthWhateverRingsPastIt(string json, int samples)
    {
        Assert.Equal(samples, SoundSynthesizer.Render("Loop.json", json).Samples.Length);
    }

    [Theory]
    [InlineData("""{ "voices": [ { "wave": "sine", "note": "A4", "duration": 1 } ] }""", 440)]
    [InlineData("""{ "voices": [ { "wave": "triangle", "frequency": 300, "transpose": 12, "duration": 1 } ] }""", 600)]
    [InlineData("""{ "tempo": 60, "beats": 1, "tracks": [ { "notes": "A3 4", "gate": 1, "voices": [ { "wave": "sine" } ] } ] }""", 220)]
    [InlineData("""{ "tempo": 60, "beats": 1, "tracks": [ { "notes": "Bb2 4", "gate": 1, "voices": [ { "wave": "square" } ] } ] }""", 116.54)]
    public void NotesSoundAtTheirPitch(string json, double hertz)
    {
        var samples = SoundSynthesizer.Render("Pitch.json", json).Samples;
        // A plain wave crosses zero upwards once per cycle, so crossings divided by seconds give
        // the pitch, here within 2%. A transpose of 12 semitones doubles 300 Hz to 600.
        var upwardCrossings = samples.Zip(samples.Skip(1)).Count(pair => pair.First < 0 && pair.Second >= 0);
        Assert.InRange(upwardCrossings / (samples.Length / 44100.0), hertz * 0.98, hertz * 1.02);
    }

    [Fact]
    public void RenderingTheSameRecipeTwiceGivesTheSameSamples()
    {
        var json = File.ReadAllText(Path.Combine(ShippedFolder, "Effects", "Explosion.json"));
        // Different file names with the same recipe must give identical samples, so neither chance
        // nor the name may influence the rendering.
        Assert.Equal(SoundSynthesizer.Render("A.json", json).Samples, SoundSynthesizer.Render("B.json", json).Samples);
    }

    /// <summary>
    /// Each case pairs a broken recipe with the path of the field to blame, indices included. A
    /// misspelt field is reported under its misspelt name, and text that does not parse under
    /// "json". The loop length of 0.00001 s comes to about 0.44 of a sample, too short to hold even
    /// one.
    /// </summary>
    [Theory]
    [InlineData("""{ "voices": [ { "wave": "sinus", "note": "A4", "duration": 0.1 } ] }""", "voices[0].wave")]
    [InlineData("""{ "voices": [ { "wave": "sine", "note": "A4", "duration": -1 } ] }""", "voices[0].duration")]
    [InlineData("""{ "voices": [ { "wave": "sine", "note": "H4", "duration": 0.1 } ] }""", "voices[0].note")]
    [InlineData("""{ "voices": [ { "wave": "sine", "duration": 0.1 } ] }""", "voices[0].note")]
    [InlineData("""{ "voices": [ { "wave": "sine", "note": "A4", "duration": 0.1, "atack": 0.1 } ] }""", "voices[0].atack")]
    [InlineData("""{ "volume": 1.5, "voices": [ { "wave": "sine", "note": "A4", "duration": 0.1 } ] }""", "volume")]
    [InlineData("""{ "loop": true, "voices": [ { "wave": "sine", "note": "A4", "duration": 0.1 } ] }""", "length")]
    [InlineData("""{ "loop": true, "length": 0.00001, "voices": [ { "wave": "sine", "note": "A4", "duration": 0.1 } ] }""", "length")]
    [InlineData("""{ "voices": [ """, "json")]
    [InlineData("""{ "volume": 0.5 }""", "voices")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "voices": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "notes": "C4 4, D4 4, E4 4", "voices": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "notes": "C4 4, D4 3, E4 2", "voices": [ { "wave": "sine" } ] } ] }""", "tracks[0].notes")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "notes": "C4 1", "voices": [ { "wave": "sine", "duration": 1 } ] } ] }""", "tracks[0].voices[0].duration")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "pattern": "X.o.", "step": 4, "voices": [ { "wave": "noise", "duration": 0.1 } ] } ] }""", "tracks[0].pattern")]
    [InlineData("""{ "tempo": 120, "beats": 4, "tracks": [ { "notes": "C4 1", "voices": [ { "wave": "sine" } ], "echo": { "feedback": 0.5 } } ] }""", "tracks[0].echo.delay")]
    public void ABadRecipeNamesItsFileAndFieldWhileTheOthersStillLoad(string json, string field)
    {
        File.WriteAllText(Path.Combine(_folder, "Bad.json"), json);
        File.WriteAllText(Path.Combine(_folder, "Good.json"), GoodRecipe);

        var bank = SoundBank.LoadFolder(_folder);

        // One bad recipe gives exactly one error, which starts with file and field, and does not
        // stop the good one from loading.
        Assert.StartsWith($"Bad.json: {field}: ", Assert.Single(bank.Errors));
        Assert.Equal(["Good"], bank.Clips.Keys);
    }

    [Fact]
    public void TwoRecipesWithOneNameAndAMissingFolderAreReportedNotThrown()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Effects"));
        Directory.CreateDirectory(Path.Combine(_folder, "Music"));
        File.WriteAllText(Path.Combine(_folder, "Effects", "Tune.json"), GoodRecipe);
        File.WriteAllText(Path.Combine(_folder, "Music", "Tune.json"), GoodRecipe);

        // Clips are keyed by file name without the folder, so the two collide. The Effects one is
        // kept and the later Music one is reported, with its path relative to the loaded folder.
        Assert.StartsWith("Music/Tune.json: name: ", Assert.Single(SoundBank.LoadFolder(_folder).Errors));
        Assert.Single(SoundBank.LoadFolder(Path.Combine(_folder, "Absent")).Errors);
    }

    [Fact]
    public void TheReadmeExampleRenders()
    {
        var readme = File.ReadAllText(Path.Combine(ShippedFolder, "README.md"));
        // Takes the first json block; Singleline lets the dot cross line ends. The pattern wants a
        // bare \n after the fence, so the README must keep such line ends.
        var example = Regex.Match(readme, "```json\n(.*?)```", RegexOptions.Singleline).Groups[1].Value;

        Assert.True(SoundSynthesizer.Render("Example.json", example).Length > 3.9f);
    }

    [Fact]
    public void BenchmarkReportsOneLine()
    {
        // The count and the time vary between machines and sound sets, so only the shape of the
        // line is fixed.
        Assert.Matches(@"^sounds: \d+ clips in \d+ ms$", SoundBank.Benchmark(ShippedFolder));
    }
}
