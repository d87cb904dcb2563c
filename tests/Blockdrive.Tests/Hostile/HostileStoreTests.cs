using System.Diagnostics;
using System.Text;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Hostile;

/// <summary>Stores an outsider (or a damaged disk) leaves in the data folder: the game starts, and nothing saved is lost.</summary>
public sealed class HostileStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-hostile-store-").FullName;

    public HostileStoreTests()
    {
        Log.WriteToConsole = false;
        Log.Clear();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, PreferenceStore.FileName);

    private string Backup(int age) => Path.Combine(_folder, PreferenceStore.BackupName(age));

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The file's bytes, the members that must survive (key, value), and the member names the warning must give.</summary>
    public static TheoryData<byte[], string[], string[]> FaultyMembers => new()
    {
        // Text that is not UTF-8: a stray byte, escaped lone surrogates in a value and in a name.
        { [.. Bytes("{\"version\": 1, \"Name\": \""), 0xFF, .. Bytes("\"}")], ["version=1"], ["\"Name\""] },
        { Bytes("{\"a\":\"\\ud800\", \"b\": \"kept\"}"), ["b=kept"], ["\"a\""] },
        { Bytes("{\"\\udc00\":1, \"Game\": \"{}\"}"), ["Game={}"], ["member 1"] },
        // Members that are neither a text nor a 32-bit integer beside a sound progress record.
        { Bytes("{\"version\": 1.0, \"Game\": \"{\\\"Nuts\\\":5}\"}"), ["Game={\"Nuts\":5}"], ["\"version\""] },
        { Bytes("{\"Rate\": null, \"Tutorial\": true, \"Big\": 9000000000, \"Game\": \"g\", \"n\": -3}"), ["Game=g", "n=-3"], ["\"Rate\"", "\"Tutorial\"", "\"Big\""] },
        // A member written twice (found by the fuzz test): the second would silently replace the first.
        { Bytes("{\"Game\": \"first\", \"n\": 1, \"Game\": \"second\"}"), ["Game=first", "n=1"], ["\"Game\" (a second member"] },
    };

    [Theory]
    [MemberData(nameof(FaultyMembers))]
    public void Only_the_members_that_do_not_read_are_set_aside_and_the_whole_file_is_kept(byte[] content, string[] kept, string[] named)
    {
        File.WriteAllBytes(PrefsPath, content);
        var store = PreferenceStore.Open(_folder);

        Assert.Null(store.NotSavedBecause);
        Assert.Equal(kept, store.Keys.Select(k => $"{k}={store.GetRaw(k)}"));
        Assert.Equal(content, File.ReadAllBytes(Backup(0)));
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        foreach (var name in named) Assert.Contains(name, warning.Text);
        Assert.Contains(PreferenceStore.BackupName(0), warning.Text);

        store.Flush();
        var reopened = PreferenceStore.Open(_folder);
        Assert.Equal(kept, reopened.Keys.Select(k => $"{k}={reopened.GetRaw(k)}"));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_nothing_is_set_aside()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Bytes("{\"Game\": \"g\", \"RateCountShow\": 2}")]);
        var store = PreferenceStore.Open(_folder);
        Assert.Equal("g", store.GetString("Game"));
        Assert.Equal(2, store.GetInt("RateCountShow"));
        Assert.False(File.Exists(Backup(0)));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>Ways prefs.json can exist and still not be readable; each builds it in the folder.</summary>
    public static TheoryData<string> Unreadable => new() { "fifo", "link to /dev/zero", "folder", "17 MiB", "3 GB" };

    private void MakeUnreadable(string kind)
    {
        switch (kind)
        {
            case "fifo": Process.Start("mkfifo", PrefsPath).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(PrefsPath); break;
            case "17 MiB": Sparse(17L << 20); break;
            default: Sparse(3L << 30); break;
        }
    }

    private void Sparse(long length)
    {
        using var file = File.Create(PrefsPath);
        file.Write(Bytes("{\"Game\": \"the player's\"}"));
        file.SetLength(length);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_store_that_exists_but_cannot_be_read_is_never_replaced(string kind)
    {
        MakeUnreadable(kind);
        var before = Describe();
        var store = Bounded.Run(() => PreferenceStore.Open(_folder), TimeSpan.FromSeconds(10), $"opening a store that is a {kind}");

        Assert.NotNull(store.NotSavedBecause);
        var error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("runs without saving", error.Text);
        Assert.Contains(PreferenceStore.FileName, error.Text);

        store.SetString("Game", "fresh");
        store.Flush();
        store.FlushIfChanged();
        Assert.Equal(before, Describe());
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error); // said once, not at every save
    }

    /// <summary>What the name is and, for a regular file, its length: enough to see it was not replaced.</summary>
    private string Describe()
    {
        var info = new FileInfo(PrefsPath);
        if (info.LinkTarget != null) return "link to " + info.LinkTarget;
        if (Directory.Exists(PrefsPath)) return "folder";
        return $"{File.GetAttributes(PrefsPath)} {info.Length}";
    }

    [Fact]
    public void Broken_stores_are_kept_in_numbered_backups_the_newest_first_and_the_last_five_only()
    {
        for (int i = 1; i <= 7; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            var store = PreferenceStore.Open(_folder);
            Assert.Null(store.NotSavedBecause);
            store.SetInt("round", i);
            store.Flush();
        }
        for (int age = 0; age < PreferenceStore.KeptBackups; age++)
            Assert.Equal($"broken {7 - age}", File.ReadAllText(Backup(age)));
        Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.FileName + ".bad.5")));
        Assert.Equal(7, PreferenceStore.Open(_folder).GetInt("round"));
    }

    [Fact]
    public void A_store_whose_backup_cannot_be_written_is_not_replaced()
    {
        for (int age = 0; age < PreferenceStore.KeptBackups - 1; age++) File.WriteAllText(Backup(age), $"old {age}");
        Directory.CreateDirectory(Backup(PreferenceStore.KeptBackups - 1)); // the oldest place cannot take a file
        File.WriteAllText(PrefsPath, "{\"Game\": \"progress\", \"bad\": null}");

        var store = PreferenceStore.Open(_folder);
        Assert.NotNull(store.NotSavedBecause);
        Assert.Equal("progress", store.GetString("Game")); // still played with, only not saved
        store.SetString("Game", "new");
        store.Flush();
        Assert.Equal("{\"Game\": \"progress\", \"bad\": null}", File.ReadAllText(PrefsPath));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be kept"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bad")]
    public void Links_planted_beside_the_store_are_never_written_through(string suffix)
    {
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "not yours");
        File.CreateSymbolicLink(PrefsPath + suffix, victim);
        File.WriteAllText(PrefsPath, "not json");

        var store = PreferenceStore.Open(_folder);
        store.SetString("Game", "saved");
        store.Flush();

        Assert.Equal("not yours", File.ReadAllText(victim));
        Assert.Equal("saved", PreferenceStore.Open(_folder).GetString("Game"));
        Assert.Equal("not json", File.ReadAllText(Backup(0)));
        Assert.Null(new FileInfo(Backup(0)).LinkTarget);
    }

    [Fact]
    public void The_folder_sync_after_the_rename_reaches_the_disk()
    {
        // The folder is synced through the runtime's native shim: it must resolve and work here.
        Assert.True(Blockdrive.Platform.Files.ExclusiveFile.SyncFolder(_folder));
        Assert.False(Blockdrive.Platform.Files.ExclusiveFile.SyncFolder(Path.Combine(_folder, "missing")));
        var store = PreferenceStore.Open(_folder);
        store.SetInt("n", 1);
        store.Flush();
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
