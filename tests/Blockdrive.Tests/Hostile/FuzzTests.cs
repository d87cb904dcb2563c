/*
 * Mutates valid store files, level files, script lines and advert settings, and checks that their
 * readers either accept the result with values in range or refuse it in the expected way. Each
 * test has a mutator with its own fixed seed, so a failure can be repeated, and hands each input
 * to Bounded.Run, which turns a hang or an unexpected exception into a failure naming the input's
 * index. The store test goes furthest: it saves over the input and then proves that nothing was
 * lost without a copy. Counts of accepted and refused inputs go to the test output, where they
 * show whether the mutations still reach past the first syntax check.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Blockdrive.Core.Persistence;
using Blockdrive.Desktop.Automation;
using Blockdrive.GameState;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Audio;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Host.HouseAds;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;
using Blockdrive.Play;
using Xunit.Abstractions;

namespace Blockdrive.Tests.Hostile;

/// <summary>
/// Each parser of outside input fed mutated good inputs from a fixed seed: 10,000 each with
/// BLOCKDRIVE_FUZZ=1, fewer in the ordinary run. No input may crash, hang (each is bounded in
/// time) or make the store replace a file it has not first kept.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    /// <summary>
    /// The limit holds for one input, not for a whole test.
    /// </summary>
    private static readonly TimeSpan PerInput = TimeSpan.FromSeconds(10);

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-fuzz-").FullName;

    public FuzzTests(ITestOutputHelper output)
    {
        _output = output;
        // Damaged inputs can log a warning each; the console is spared them, while Log.Entries
        // still records them for the checks that read it.
        Log.WriteToConsole = false;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const string Record =
        """{"IsPremium":false,"Levels":[{"ShowFullCompleted":false,"Completed":true,"CollectedStars":[0,2],"CountStars":3},{"ShowFullCompleted":false,"Completed":false,"CollectedStars":[],"CountStars":0}],"Cars":[{"Type":0,"IsPurchased":true},{"Type":10,"IsPurchased":false}],"Blocks":[{"Type":0,"IsPurchased":true}],"Nuts":120,"Car":0}""";

    /// <summary>
    /// The progress record is stored as a text inside the outer object, so it is JSON within JSON
    /// and is parsed in a second step, after the store itself has opened.
    /// </summary>
    private static string StoreText(string record) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["version"] = 1,
        ["Game"] = record,
        ["Rate"] = "{\"IsRate\":false,\"Condition\":{\"Count\":2}}",
        ["RateCountShow"] = 3,
        ["carSceneFirstClick"] = 1,
    });

    [Fact]
    public void Store_files()
    {
        var mutator = new Mutator(seed: 15_001);
        var original = Encoding.UTF8.GetBytes(StoreText(Record));
        int count = Mutator.Count(400), setAside = 0, empty = 0;
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < count; i++)
        {
            // Even inputs damage the bytes of the whole file. Odd ones damage only the record and
            // serialize it afterwards, so the outer file stays valid and the damage reaches the
            // record's reader and the repair.
            var input = i % 2 == 0 ? mutator.Mutate(original) : Encoding.UTF8.GetBytes(StoreText(mutator.MutateText(Record)));
            var took = Stopwatch.StartNew();
            var outcome = Bounded.Run(() => OpenAndSave(input), PerInput, $"store input {i}");
            slowest = took.Elapsed > slowest ? took.Elapsed : slowest;
            if (outcome == "set aside") setAside++;
            if (outcome == "empty") empty++;
        }
        _output.WriteLine($"store: {count} inputs, {setAside} kept with members set aside, {empty} unparsable, slowest {slowest.TotalMilliseconds:F1} ms");
    }

    /// <summary>Opens the store, reads its progress record as the game does, saves, and checks nothing was lost unkept.</summary>
    private string OpenAndSave(byte[] input)
    {
        // A backup left by the previous input would otherwise still be there when this input's
        // copy is looked for.
        foreach (var file in Directory.GetFiles(_folder)) File.Delete(file);
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        File.WriteAllBytes(path, input);
        Log.Clear();
        var store = PreferenceStore.Open(_folder);
        Assert.Null(store.NotSavedBecause);
        // A missing, empty or unreadable record is no failure here; the check that nothing was
        // lost still follows below.
        if (store.GetString(Game.KeyData) is { Length: > 0 } text && StoredJson.TryRead<GameData>(text, out var record, out _))
        {
            // The range checks come after the repair, because a record can have the right shape
            // and still hold a bad number. The second call returning false shows that one pass is
            // enough.
            ProgressRepair.Repair(record);
            Assert.True(record.Nuts >= 0);
            Assert.True(Enum.IsDefined(record.Car));
            Assert.False(ProgressRepair.Repair(record)); // a repaired record is sound
        }
        // The probe gives Flush a change to write, so the input file really is replaced and the
        // question of a kept copy arises.
        store.SetString("probe", "saved");
        store.Flush();
        var backup = Path.Combine(_folder, PreferenceStore.BackupName(0));
        // Only a byte for byte copy counts as kept; a backup that was re-encoded or cut short
        // would not do.
        bool kept = File.Exists(backup) && File.ReadAllBytes(backup).AsSpan().SequenceEqual(input);
        if (!kept) AssertEveryMemberSurvives(input, PreferenceStore.Open(_folder));
        // The probe is itself one key, so a count above 1 means other members were still read from
        // the damaged file, and a count of 1 that none were.
        return !kept ? "sound" : store.Keys.Count > 1 ? "set aside" : "empty";
    }

    /// <summary>Without a copy of the original, it must have been a flat object of texts and 32-bit integers, all of them still stored.</summary>
    private static void AssertEveryMemberSurvives(byte[] input, PreferenceStore reopened)
    {
        // The JSON parser does not accept a UTF-8 byte order mark, so its three bytes are cut off
        // before parsing.
        var json = input is [0xEF, 0xBB, 0xBF, ..] ? input[3..] : input;
        using var doc = JsonDocument.Parse(json);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            // GetInt32 throws for true, 1.5 or 3000000000, which fails the test: an input with
            // such a member should have been copied first. A name given twice with different
            // values fails as well, since only one value can be stored.
            object expected = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetInt32();
            Assert.Equal(expected, reopened.GetRaw(member.Name));
        }
        Assert.Equal("saved", reopened.GetString("probe"));
    }

    [Fact]
    public void Level_files()
    {
        var mutator = new Mutator(seed: 15_002);
        // Sorted because the file system promises no order, and the fixed seed repeats the same
        // inputs only if the list is the same.
        var seeds = Directory.GetFiles(AssetFolder.PathOf("Levels"), "*.json").Order().Select(File.ReadAllText).ToArray();
        int count = Mutator.Count(300), accepted = 0;
        var slowest = TimeSpan.Zero;
        GameBoot.ResetRunState();
        using var runner = new HeadlessRunner(PreferenceStore.InMemory());
        GameHost.Install(runner.Runtime, new HeadlessAudioOutput(), HouseAdFill.NoFillOption);
        // An empty scene is enough: it gives the built layouts a place to live without any game
        // logic of its own.
        runner.Runtime.Scenes.Register("Fuzz", _ => { });
        runner.Runtime.Scenes.LoadNow("Fuzz");
        for (int i = 0; i < count; i++)
        {
            var seed = mutator.Pick(seeds);
            // Alternates damage to the text, which tests the syntax checks, with changes to
            // numbers, which are likelier to pass them and reach the building.
            var text = i % 2 == 0 ? mutator.MutateText(seed) : mutator.MutateNumbers(seed);
            var took = Stopwatch.StartNew();
            // One megabyte of stack: a decomposition that recursed too deep would end the run here.
            bool built = Bounded.Run(() => ReadAndBuild(text, runner), PerInput, $"level input {i}", stackBytes: 1 << 20);
            slowest = took.Elapsed > slowest ? took.Elapsed : slowest;
            if (built) accepted++;
        }
        _output.WriteLine($"level files: {count} inputs, {accepted} accepted and built, slowest {slowest.TotalMilliseconds:F1} ms");
    }

    /// <summary>Reads a level; when it is accepted, builds its layout as a level opens it and runs a few frames of physics.</summary>
    private static bool ReadAndBuild(string text, HeadlessRunner runner)
    {
        var layout = LevelLayoutReader.Parse("Levels/Fuzz.json", text, out var problem);
        // A refusal is a null layout with a message naming the file. An exception is not a refusal
        // and fails the test through Bounded.Run.
        if (layout == null)
        {
            Assert.StartsWith("The level file Levels/Fuzz.json is not valid", problem);
            return false;
        }
        var root = LevelLayoutBuilder.Build("Fuzz", layout).Instantiate();
        runner.Step(3);
        // The runner is shared by all inputs, so the layout is removed and a frame run before the
        // next is built; otherwise objects would pile up and disturb later physics.
        GameObject.Destroy(root);
        runner.Step();
        return true;
    }

    [Fact]
    public void Script_lines()
    {
        var mutator = new Mutator(seed: 15_003);
        var files = Directory.GetFiles(AssetFolder.PathOf("Levels"), "*.solution")
            .Concat(Directory.GetFiles(AppContext.BaseDirectory, "*.script", SearchOption.AllDirectories));
        // Only lines that open a JSON object are seeds, each distinct line once, so that
        // frequently repeated actions do not dominate the picks.
        var seeds = files.SelectMany(File.ReadAllLines).Where(l => l.TrimStart().StartsWith('{')).Distinct().ToArray();
        // Guards against a search that finds hardly any scripts, with which the test would pass
        // while trying almost nothing.
        Assert.True(seeds.Length > 50);
        int count = Mutator.Count(2000), valid = 0;
        for (int i = 0; i < count; i++)
        {
            var line = mutator.MutateText(mutator.Pick(seeds));
            var actions = Bounded.Run(() => ParseOrNull(line), PerInput, $"script line {i}");
            if (actions == null) continue;
            valid++;
            foreach (var a in actions)
            {
                // A mutated number may still parse, so each accepted action must lie within the
                // parser's own limits, ends included, and its point must not be infinite or NaN.
                Assert.InRange(a.Frames, 0, ScriptParser.MaxFrames);
                Assert.InRange(a.Seconds, 0f, (float)ScriptParser.MaxSeconds);
                Assert.True(float.IsFinite(a.Point.X) && float.IsFinite(a.Point.Y));
            }
        }
        _output.WriteLine($"script lines: {count} inputs from {seeds.Length} seeds, {valid} still valid");
    }

    private static List<ScriptAction>? ParseOrNull(string line)
    {
        try
        {
            return ScriptParser.Parse([line], "fuzz.script");
        }
        catch (ScriptException e)
        {
            Assert.StartsWith("fuzz.script line 1: ", e.Message);
            return null;
        }
    }

    [Fact]
    public void Ads_settings()
    {
        var mutator = new Mutator(seed: 15_004);
        byte[][] seeds = ["{\"fill\": false}"u8.ToArray(), "{\"fill\": true}"u8.ToArray(), "{}"u8.ToArray(), "{\"fill\": false, \"other\": [1, 2]}"u8.ToArray()];
        var path = Path.Combine(_folder, HouseAdFill.FileName);
        int count = Mutator.Count(400), refused = 0;
        for (int i = 0; i < count; i++)
        {
            File.WriteAllBytes(path, mutator.Mutate(mutator.Pick(seeds)));
            // Cleared for each input, so a warning found below belongs to this one.
            Log.Clear();
            bool fill = Bounded.Run(() => HouseAdFill.ReadSetting(path), PerInput, $"ads.json input {i}");
            if (Log.Entries.Any(e => e.Level == LogLevel.Warning))
            {
                refused++;
                // A refused file must fall back to true, even when the seed it came from said
                // false.
                Assert.True(fill);
            }
        }
        _output.WriteLine($"ads.json: {count} inputs, {refused} refused with a warning");
    }
}
