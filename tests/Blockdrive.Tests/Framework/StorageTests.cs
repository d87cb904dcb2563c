/*
 * Runs Storage against a real preference store in a temporary folder made anew for each test, so
 * keys such as "k" or "r" can repeat between tests. Values go in through Storage, or straight
 * through Prefs where a test needs a text Storage would not write. The constructor clears the log
 * so that tests can assert its exact entries. Dispose ends the runner before deleting the folder
 * its store lives in.
 */
using Blockdrive.Core.Persistence;
using Blockdrive.GameState;
using Blockdrive.Platform.Headless;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Framework;

public sealed class StorageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-storage-").FullName;
    private readonly HeadlessRunner _runner;

    public StorageTests()
    {
        _runner = new HeadlessRunner(PreferenceStore.Open(_folder));
        Log.Clear();
    }

    public void Dispose()
    {
        _runner.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Numbers and booleans are wrapped in an object with a Value, while records are written with
    /// their own members. Enumeration members are stored as numbers (Box0 as 9), and members left
    /// unset are written too, as ShowFullCompleted shows.
    /// </summary>
    public static TheoryData<object, string> StoredTexts => new()
    {
        { 5, """{"Value":5}""" },
        { -12, """{"Value":-12}""" },
        { false, """{"Value":false}""" },
        { true, """{"Value":true}""" },
        { new BlockData { Type = Block.Box0, IsPurchased = true }, """{"Type":9,"IsPurchased":true}""" },
        {
            new LevelData { Completed = true, CollectedStars = [0, 2], CountStars = 3 },
            """{"ShowFullCompleted":false,"Completed":true,"CollectedStars":[0,2],"CountStars":3}"""
        },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Values_are_stored_as_compact_records_and_flushed_to_disk_at_once(object value, string text)
    {
        // The value arrives typed as object, so the stored form has to follow from its runtime
        // type.
        Storage.Set("k", value);
        Assert.Equal(text, Prefs.GetString("k"));
        // The file is read while the runner is still alive, so a flush at shutdown cannot be what
        // wrote it. Each record is a JSON text inside a JSON string, hence GetString.
        using var onDisk = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, PreferenceStore.FileName)));
        Assert.Equal(text, onDisk.RootElement.GetProperty("k").GetString());
    }

    [Fact]
    public void Values_read_back_with_the_type_they_were_written_with()
    {
        Storage.Set("i", 5);
        Storage.Set("b", false);
        Storage.Set("r", new CarData { Type = Car.Tank, IsPurchased = true });
        Assert.True(Storage.TryGet("i", out int number));
        Assert.Equal(5, number);
        // The fallback is the opposite of the stored value, so false can only come from the store.
        Assert.False(Storage.Get("b", true));
        var car = Storage.Get<string, CarData?>("r", null);
        Assert.Equal((Car.Tank, true), (car!.Type, car.IsPurchased));
    }

    [Fact]
    public void Missing_and_empty_entries_are_not_found_and_take_always_deletes()
    {
        Prefs.SetString("empty", "");
        Assert.Equal(7, Storage.Get("missing", 7));
        Assert.False(Storage.TryGet("empty", out int _));
        // Take gives the fallback for an empty entry and deletes the entry all the same.
        Assert.Equal(7, Storage.Take("empty", 7));
        Assert.False(Prefs.HasKey("empty"));
        // Missing and empty entries are ordinary cases and cause no warning, unlike the bad texts
        // below.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Try_take_yields_a_record_once()
    {
        Storage.Set("r", new BlockData { Type = Block.Ball2 });
        Assert.True(Storage.TryTake("r", out BlockData? first));
        Assert.Equal(Block.Ball2, first!.Type);
        Assert.False(Storage.TryTake("r", out BlockData? _));
    }

    [Fact]
    public void Keys_are_texts_enumeration_names_or_decimal_numbers()
    {
        // As a key, Box0 becomes its name "Box0", although as a stored value it is the number 9.
        Storage.Set(Block.Box0, 1);
        Storage.Set(42, 2);
        Assert.Equal(1, Storage.Get("Box0", 0));
        Assert.Equal(2, Storage.Get("42", 0));
        Storage.Clear("Box0");
        Assert.False(Prefs.HasKey("Box0"));
    }

    [Fact]
    public void Clear_all_deletes_also_entries_written_directly()
    {
        Prefs.SetInt("RateCountShow", 3);
        Storage.Set("k", 1);
        Storage.ClearAll();
        Assert.Empty(Prefs.Store.Keys);
    }

    /// <summary>
    /// Each text comes with a fragment its warning must contain: the record type when the text is
    /// cut off or an array, the member when one is missing, null or of the wrong kind. An
    /// enumeration written by name is refused, and a missing IsPurchased is not filled in with a
    /// default.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "{\"Value\":", "BlockData" },
        { "[1,2]", "BlockData" },
        { "null", "null" },
        { """{"Type":"Box0","IsPurchased":true}""", "Type" },
        { """{"Type":9}""", "IsPurchased" },
        { """{"ShowFullCompleted":false,"Completed":false,"CollectedStars":null,"CountStars":0}""", "CollectedStars" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_that_is_not_the_record_is_not_found_and_named_in_a_warning(string text, string detail)
    {
        Prefs.SetString("bad", text);
        // The expected detail also selects the record type to read, as only the CollectedStars
        // case is a LevelData.
        var found = detail == "CollectedStars"
            ? Storage.TryGet("bad", out LevelData? _)
            : Storage.TryGet("bad", out BlockData? _);
        Assert.False(found);
        var warning = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"bad\" in prefs.json", warning.Text);
        Assert.Contains(detail, warning.Text);
    }

    [Fact]
    public void A_wrapped_int_that_is_not_a_number_is_not_found()
    {
        Prefs.SetString("i", """{"Value":"five"}""");
        Assert.Equal(3, Storage.Get("i", 3));
        Assert.Contains("ClassInt", Assert.Single(Log.Entries).Text);
    }
}
