/*
 * Exercises the preference store on real files: reopening, unreadable content, a leftover
 * temporary file and a failed write. Each test has a temporary folder of its own, removed in
 * Dispose, and saved values are checked through a second store opened on that folder, so they come
 * from disk and not from memory.
 */
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Store;

namespace Blockdrive.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-prefs-").FullName;

    public PreferenceStoreTests()
    {
        Log.WriteToConsole = false;
        // The log is static, so warnings left by an earlier test would upset the check for a
        // single one.
        Log.Clear();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    [Fact]
    public void Values_survive_a_flush_and_reopen_as_texts_and_integers()
    {
        var store = PreferenceStore.Open(_folder);
        store.SetString("Game", "{\"Value\":5}");
        store.SetInt("RateCountShow", 3);
        store.Flush();
        var reopened = PreferenceStore.Open(_folder);
        Assert.Equal("{\"Value\":5}", reopened.GetString("Game"));
        Assert.Equal(3, reopened.GetInt("RateCountShow"));
        Assert.Equal("", reopened.GetString("missing"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases are text that is no JSON, a root that is no object, a value that is neither text
    /// nor number, and a number above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Game\": {\"nested\": true}}")]
    [InlineData("{\"Big\": 9000000000}")]
    public void A_store_that_does_not_parse_is_kept_aside_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = PreferenceStore.Open(_folder);
        Assert.Empty(store.Keys);
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        var warning = Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("prefs.json", warning.Text);
        Assert.Contains("prefs.json.bad", warning.Text);
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_flush_does_not_touch_the_store()
    {
        var store = PreferenceStore.Open(_folder);
        store.SetString("Game", "old");
        store.Flush();
        // Broken JSON under the temporary name: opening must read prefs.json alone, and the next
        // flush must get past the leftover.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Game\": \"half-writ");
        Assert.Equal("old", PreferenceStore.Open(_folder).GetString("Game"));
        store.SetString("Game", "new");
        store.Flush();
        Assert.Equal("new", PreferenceStore.Open(_folder).GetString("Game"));
    }

    [Fact]
    public void A_flush_that_fails_is_logged_and_the_flush_on_quit_tries_again()
    {
        var store = PreferenceStore.Open(_folder);
        Directory.CreateDirectory(PrefsPath); // the rename over it fails
        store.SetString("Game", "kept");
        store.Flush();
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be written"));

        Directory.Delete(PrefsPath);
        // This works only if the failed flush left the change marked as unsaved; otherwise nothing
        // would be written here.
        store.FlushIfChanged();
        Assert.Equal("kept", PreferenceStore.Open(_folder).GetString("Game"));
    }
}
