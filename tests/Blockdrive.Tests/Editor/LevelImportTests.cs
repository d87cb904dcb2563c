/*
 * Feeds damaged, oversized and invalid share codes and files to LevelImport, and checks that the
 * refusal names the reason and that the level shelf stays as it was. The bad codes are mostly made
 * from one good level text by string replacement, so they lean on the exact spacing
 * LevelLayoutWriter puts out. The outcome of an import is read from the static
 * MyLevelsList.Pending, which has to be cleared before the import it is to describe. ShelfRun
 * boots the game on a data folder inside the test's temporary folder and must be disposed before
 * that folder is deleted. The last tests need no booted game: they read and write level text and
 * compare the results.
 */
using System.IO.Compression;
using System.Text;
using Blockdrive.Editor;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Store;
using Blockdrive.Tests.Play;

namespace Blockdrive.Tests.Editor;

/// <summary>Levels from outside: share codes and files that are damaged, too large, too complex or not levels are refused with one sentence, and nothing kept is touched.</summary>
public sealed class LevelImportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a case starts with an empty folder of its
    /// own and can't see levels another one saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-import-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The helpers and cases search this text for literal fragments such as "finish": [16, 0], with
    /// that spacing. If the writer's format changes, Replace finds nothing and hands back the good
    /// level, so the case fails because nothing was refused.
    /// </summary>
    private static readonly string Good = LevelLayoutWriter.Write(LevelEdits.Empty("Road", "Ann"));

    /// <summary>
    /// Builds a share code straight from bytes, without ShareCode.Encode, so that a code can hold
    /// bytes that are not text. The steps are deflate, then Base64 with the padding cut off and +
    /// and / turned into - and _.
    /// </summary>
    private static string Deflated(byte[] bytes)
    {
        using var packed = new MemoryStream();
        // The deflate stream has to be closed before packed is read, because its last block is
        // written on closing; leaveOpen keeps packed usable after that.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        return ShareCode.Prefix + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    private static string Code(string text) => ShareCode.Encode(text);

    /// <summary>
    /// Puts the same rock into the level count times, right after the finish, so the number of
    /// things is what stands out and not their places.
    /// </summary>
    private static string WithDecorations(int count) => Good.Replace("\"finish\": [16, 0],",
        "\"finish\": [16, 0], \"decorations\": [" + string.Join(", ", Enumerable.Repeat("{ \"sprite\": \"Level/Rock\", \"base\": [1, 0], \"height\": 0.6 }", count)) + "],");

    /// <summary>
    /// The x place is i % 20, so with 51 stars the one at index 20 is back at [0, 1]. Stars may
    /// therefore share a place, and the count is what the case is about.
    /// </summary>
    private static string WithStars(int count) => Good.Replace("\"finish\": [16, 0],",
        "\"finish\": [16, 0], \"stars\": [" + string.Join(", ", Enumerable.Range(0, count).Select(i => $"{{ \"at\": [{i % 20}, 1] }}")) + "],");

    /// <summary>
    /// Puts new chains in front of the terrain already there; the comma and space ending each chain
    /// join it to what follows. Corners lie 0.01 apart, and piece p is moved p to the right and p
    /// down. Six pieces of 900 corners make 5400, over the 5000 that the message allows.
    /// </summary>
    private static string WithCorners(int pieces, int corners) => Good.Replace("\"terrain\": [",
        "\"terrain\": [" + string.Concat(Enumerable.Range(0, pieces).Select(p =>
            "{ \"chain\": [" + string.Join(", ", Enumerable.Range(0, corners).Select(i => $"[{i * 0.01f + p}, {-p}]")) + "] }, ")));

    /// <summary>
    /// Each row holds a label shown when the case fails, the code, and words the refusal must
    /// contain. The changed letter at index 20 becomes A, or B if it was A already, so it always
    /// differs. The 300,000 spaces alone pass 256 KiB (262,144 bytes), while 50,000,000 zero bytes
    /// pack into a short code and only grow when unpacked. The endless solution has two steps of
    /// 216000 frames, 432000 together: each step is within the limit and the sum is not.
    /// </summary>
    public static TheoryData<string, string, string> Codes => new()
    {
        { "nothing in the clipboard", "   ", "holds no text" },
        { "a sentence, not a code", "Hello, try my level!", "not a level's share code" },
        { "characters a code never has", ShareCode.Prefix + "abc$%^", "characters a share code never has" },
        { "half a code", Code(Good)[..(Code(Good).Length / 2)], "damaged" },
        { "a code with a changed letter", Code(Good)[..20] + (Code(Good)[20] == 'A' ? 'B' : 'A') + Code(Good)[21..], "damaged" },
        { "over 256 KiB of level text", Deflated(Encoding.UTF8.GetBytes(Good + new string(' ', 300_000))), "too large" },
        { "a deflate bomb", Deflated(new byte[50_000_000]), "too large" },
        { "text that is not UTF-8", Deflated([0x7B, 0xFF, 0xFE, 0x7D]), "damaged" },
        { "JSON that is not a level", Code("{\"hello\": 1}"), "hello is not a known field" },
        { "not JSON at all", Code("just words"), "not a level" },
        { "a level missing its flag", Code(Good.Replace("\"finish\": [16, 0],", "")), "the finish flag is missing" },
        { "a polygon that crosses itself", Code(Good.Replace("[[-8, -6], [24, -6], [24, 0], [-8, 0]]", "[[-8, -6], [24, 0], [24, -6], [-8, 0]]")), "crosses itself" },
        { "too many things", Code(WithDecorations(301)), "301 things" },
        { "too many stars", Code(WithStars(51)), "51 stars" },
        { "too many corners", Code(WithCorners(6, 900)), "corners (at most 5000)" },
        { "a name with a line break", Code(Good.Replace("\"Road\"", "\"Ro\\nad\"")), "line breaks" },
        { "a solution with an unknown key", Code(Good.Replace("\"terrain\"", "\"solution\": { \"car\": \"RedMini\", \"blocks\": [], \"screen\": [1280, 720], \"steps\": [[1, 0, 0, 0, [\"Hyper\"]]] }, \"terrain\"")), "key name" },
        { "a solution with an unknown pad button", Code(Good.Replace("\"terrain\"", "\"solution\": { \"car\": \"RedMini\", \"blocks\": [], \"screen\": [1280, 720], \"steps\": [[1, 0, 0, 0, [], [\"Turbo\"], [0, 0, 0, 0, 0, 0]]] }, \"terrain\"")), "gamepad button name" },
        { "a solution with a stick tilted past its end", Code(Good.Replace("\"terrain\"", "\"solution\": { \"car\": \"RedMini\", \"blocks\": [], \"screen\": [1280, 720], \"steps\": [[1, 0, 0, 0, [], [], [9, 0, 0, 0, 0, 0]]] }, \"terrain\"")), "tilts from -1 to 1" },
        { "a solution that lasts for ever", Code(Good.Replace("\"terrain\"", "\"solution\": { \"car\": \"RedMini\", \"blocks\": [], \"screen\": [1280, 720], \"steps\": [[216000, 0, 0, 0, []], [216000, 0, 0, 0, []]] }, \"terrain\"")), "at most 216000" },
    };

    /// <summary>
    /// One level is saved first and the shelf is recorded before and after the import, so a refusal
    /// that overwrote, removed or added something shows up as a difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void A_bad_code_is_refused_with_one_sentence_and_nothing_kept_changes(string input, string code, string words)
    {
        using var game = new ShelfRun(_folder);
        // Has to come before the snapshot: Snapshot lists the levels folder, and
        // Directory.GetFiles throws if that folder does not exist yet.
        game.SaveGood();
        var before = game.Snapshot();

        // Pending is static, so a message left by an earlier import could otherwise pass for this
        // one's.
        MyLevelsList.Pending = null;
        Blockdrive.Platform.Device.Clipboard.Text = code;
        // Arguments are evaluated from left to right, so FromCode has set problem by the time it
        // is passed as the second one.
        LevelImports.Import(LevelImport.FromCode(code, out var problem), problem, null);

        // With no message the condition is null, which Assert.True counts as a failure, so an
        // import that said nothing fails here too.
        Assert.True(MyLevelsList.Pending?.StartsWith("Not imported: ", StringComparison.Ordinal), input);
        Assert.True(MyLevelsList.Pending!.Contains(words, StringComparison.OrdinalIgnoreCase), $"{input}: {MyLevelsList.Pending}");
        Assert.DoesNotContain("\n", MyLevelsList.Pending);
        // The comparison covers the names and text of the files in the levels folder and the
        // records string kept in the preferences.
        Assert.Equal(before, game.Snapshot());
    }

    /// <summary>
    /// Pairs a kind of path with words the refusal must contain. /dev/zero is a Unix device that
    /// never ends, so reading it to the end would never return; it has to be refused before that.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { "missing", "could not be read: it does not exist" },
        { "folder", "it is a folder" },
        { "/dev/zero", "not a regular file" },
        { "big", "too large to be a level" },
        { "binary", "not text" },
        { "empty", "not a level" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_bad_dropped_file_is_refused_and_never_written(string kind, string words)
    {
        // Every kind but the device gets a .json name, the folder included, so the ending alone
        // does not tell a file from a folder. For "missing" nothing is created at the path.
        var path = kind switch
        {
            "/dev/zero" => "/dev/zero",
            _ => Path.Combine(_folder, "outside", kind + ".json"),
        };
        Directory.CreateDirectory(Path.Combine(_folder, "outside"));
        if (kind == "folder") Directory.CreateDirectory(path);
        if (kind == "big") File.WriteAllText(path, Good + new string(' ', 270_000));
        // The byte 0xFF never occurs in UTF-8, so this can't be decoded as text although it begins
        // with an opening brace.
        if (kind == "binary") File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x00]);
        if (kind == "empty") File.WriteAllText(path, "");
        // Keeps each entry's path with its length, or -1 for a folder. The same list is made after
        // the import, so an added, removed or resized entry would show.
        var outside = Directory.GetFileSystemEntries(Path.Combine(_folder, "outside")).Select(e => (e, File.Exists(e) ? File.ReadAllBytes(e).Length : -1)).ToList();

        Assert.Null(LevelImport.FromFile(path, out var problem));
        Assert.Contains(words, problem?.Text);
        Assert.Equal(outside, Directory.GetFileSystemEntries(Path.Combine(_folder, "outside")).Select(e => (e, File.Exists(e) ? File.ReadAllBytes(e).Length : -1)).ToList());
    }

    /// <summary>
    /// The level's name is a path that climbs out of the folder and its maker is an absolute path.
    /// Both must stay plain text inside the level, while the file name comes from a running number.
    /// </summary>
    [Fact]
    public void A_hostile_level_can_only_land_in_levels_under_a_name_of_ours_and_never_replaces_one()
    {
        using var game = new ShelfRun(_folder);
        var hostile = LevelEdits.Empty("../../../../prefs.json", "/etc/passwd") with { };
        var text = LevelLayoutWriter.Write(hostile);
        var data = Path.Combine(_folder, "data");
        // A local function, so the folder is listed afresh at each call. It leaves out the levels
        // folder, where new files are expected, and compares paths only.
        string[] Entries() => Directory.GetFileSystemEntries(data, "*", SearchOption.AllDirectories)
            .Where(e => !e.StartsWith(Path.Combine(data, LevelShelf.FolderName))).Order().ToArray();
        var before = Entries();
        // The same level goes in twice: the second import must get its own number,
        // level-0002.json, instead of replacing the first, and leave a message that the player
        // already has it.
        for (int i = 0; i < 2; i++) LevelImports.Import(LevelImport.FromCode(ShareCode.Encode(text), out var p), p, null);

        var levels = Path.Combine(_folder, "data", LevelShelf.FolderName);
        Assert.Equal(["level-0001.json", "level-0002.json"], Directory.GetFiles(levels).Select(f => Path.GetFileName(f)!).Order().ToArray());
        Assert.All(Directory.GetFiles(levels), f => Assert.Equal(text, File.ReadAllText(f)));
        Assert.Equal(before, Entries());
        Assert.Contains(EditorTexts.Format(EditorTexts.AlreadyHave, "../../../../prefs.json"), MyLevelsList.Pending);
    }

    /// <summary>
    /// The first step has five parts and so no pad, which reads back as null; the second adds
    /// buttons and six axes. The frames are the sum of the steps' first numbers: 3 + 600 = 603.
    /// </summary>
    [Fact]
    public void A_solution_with_keys_and_a_gamepad_reads_back_as_written()
    {
        var text = Good.Replace("\"terrain\"", "\"solution\": { \"car\": \"Tank\", \"blocks\": [\"Ball0\", \"Board1\"], \"screen\": [1920, 1080], "
            + "\"steps\": [[3, 10.5, 20, 1, [\"LeftControl\", \"Z\"]], [600, 0, 0, 0, [], [\"A\", \"DPadRight\"], [0.5, -1, 0, 0, 0, 1]]] }, \"terrain\"");
        var level = LevelLayoutReader.Parse("pad", text, out var problem);
        Assert.True(level != null, problem);
        var solution = level.Solution!;
        Assert.Equal(603, solution.Frames);
        Assert.Equal(["A", "DPadRight"], solution.Steps[1].Pad);
        Assert.Equal([0.5f, -1f, 0f, 0f, 0f, 1f], solution.Steps[1].Axes);
        Assert.Null(solution.Steps[0].Pad);
        var written = LevelLayoutWriter.Write(level);
        Assert.Contains("[600, 0, 0, 0, [], [\"A\", \"DPadRight\"], [0.5, -1, 0, 0, 0, 1]]", written);
        // Reading the written text and writing it once more must give the same text, so saving a
        // level repeatedly does not alter it.
        Assert.Equal(written, LevelLayoutWriter.Write(LevelLayoutReader.Parse("again", written, out _)!));
    }

    /// <summary>
    /// Compares texts, not layouts: a layout is written, read and written again, and a field the
    /// reader lost or changed would make the second text differ. The same text must also come
    /// through a share code unchanged.
    /// </summary>
    [Fact]
    public void Every_shipped_level_written_by_the_editor_reads_back_the_same()
    {
        foreach (var (name, layout) in ShippedLevels.Layouts())
        {
            var text = LevelLayoutWriter.Write(layout);
            var again = LevelLayoutReader.Parse(name, text, out var problem);
            Assert.True(again != null, problem);
            Assert.Equal(text, LevelLayoutWriter.Write(again));
            Assert.Equal(text, ShareCode.Decode(ShareCode.Encode(text), out _));
        }
    }

    /// <summary>The game booted headless on a real data folder, in "My levels".</summary>
    private sealed class ShelfRun : IDisposable
    {
        private readonly string _data;
        private readonly Blockdrive.Platform.Headless.HeadlessRunner _runner;

        public ShelfRun(string folder)
        {
            // The data folder is a subfolder, so the tests can put files from "outside" beside it
            // without their counting as the game's own.
            _data = Path.Combine(folder, "data");
            Directory.CreateDirectory(_data);
            _runner = GameBoot.Start(PreferenceStore.Open(_data), "nofill", MyLevelsScene.SceneName, draw: false);
        }

        /// <summary>
        /// Saves Good as not proven and asserts that the shelf took it, so a failed save is not
        /// mistaken for an unchanged shelf later.
        /// </summary>
        public void SaveGood() => Assert.NotNull(LevelShelf.Save(LevelLayoutReader.Parse("good", Good, out _)!, null, proven: false, out _));

        /// <summary>Every file under the data folder with its bytes, and the levels' records.</summary>
        public string Snapshot() => string.Join("\n", Directory.GetFiles(Path.Combine(_data, LevelShelf.FolderName)).Order()
            .Select(f => f + ":" + File.ReadAllText(f))) + "\n" + Blockdrive.Platform.Store.Prefs.GetString(LevelShelf.KeyRecords);

        public void Dispose() => _runner.Dispose();
    }
}
