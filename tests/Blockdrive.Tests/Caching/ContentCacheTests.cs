/*
 * Tests ContentCache directly on real files: when an entry is given back, when it is refused, and
 * what happens if nothing can be stored. The tests get a key from KeyOf, store with Write and read
 * with TryRead, then look at the Hits, Misses and Refused counters or the log. The folder is a
 * fresh temporary one per test, as xUnit builds a new instance for each, and Dispose deletes it.
 */
using Blockdrive.Platform.Caching;

namespace Blockdrive.Tests.Caching;

public sealed class ContentCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blockdrive-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Payload(int seed) => Enumerable.Range(0, 10_000).Select(i => (byte)(i * seed)).ToArray();

    /// <summary>
    /// Repeats the cache's own layout on disk, kind folder then key in lowercase hex, so that
    /// damage lands on the file TryRead will open.
    /// </summary>
    private string EntryPath(byte[] key, string kind = "sounds") => Path.Combine(_folder, kind, Convert.ToHexStringLower(key) + ".bin");

    [Fact]
    public void An_entry_comes_back_only_for_its_own_key_kind_and_program()
    {
        var cache = new ContentCache(_folder, "1.0.0 build-a");
        var key = cache.KeyOf("sounds", "recipe one"u8);
        Assert.Null(cache.TryRead("sounds", key));
        Assert.Equal(1, cache.Misses);

        cache.Write("sounds", key, Payload(3));
        Assert.Equal(Payload(3), cache.TryRead("sounds", key)!.Value.ToArray());
        Assert.Equal(1, cache.Hits);

        // A changed input, another kind or another build makes another key: nothing old is read as new.
        Assert.NotEqual(key, cache.KeyOf("sounds", "recipe one, changed"u8));
        Assert.NotEqual(key, cache.KeyOf("art", "recipe one"u8));
        var rebuilt = new ContentCache(_folder, "1.0.0 build-b");
        Assert.NotEqual(key, rebuilt.KeyOf("sounds", "recipe one"u8));
        Assert.Null(rebuilt.TryRead("sounds", rebuilt.KeyOf("sounds", "recipe one"u8)));
        // Reading under another build is a plain miss, not a refusal, because its key leads to no
        // file.
        Assert.Equal(0, rebuilt.Refused);
    }

    [Fact]
    public void Every_kind_of_damaged_or_foreign_entry_is_refused_then_rebuilt()
    {
        var cache = new ContentCache(_folder, "1.0.0 build-a");
        var other = cache.KeyOf("sounds", "another recipe"u8);
        cache.Write("sounds", other, Payload(7));
        int refused = 0;
        foreach (var damage in CacheDamage.All)
        {
            var key = cache.KeyOf("sounds", System.Text.Encoding.UTF8.GetBytes(damage));
            cache.Write("sounds", key, Payload(5));
            CacheDamage.Apply(damage, EntryPath(key), EntryPath(other));

            Assert.True(cache.TryRead("sounds", key) == null, $"{damage}: the entry was trusted");
            Assert.Equal(++refused, cache.Refused);

            // Clear removes only a directory, so after every other damage, the pipe included, the
            // bad entry has to give way to the cache's own calls.
            CacheDamage.Clear(EntryPath(key));
            cache.Write("sounds", key, Payload(5));
            Assert.True(cache.TryRead("sounds", key) is { } back && back.Span.SequenceEqual(Payload(5)), $"{damage}: not rebuilt");
        }
        Assert.Equal(Payload(7), cache.TryRead("sounds", other)!.Value.ToArray());
    }

    [Fact]
    public void A_cache_that_cannot_be_written_warns_once_and_changes_nothing_else()
    {
        var blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "a file where the cache folder should be");
        Blockdrive.Platform.Logging.Log.Clear();
        var cache = new ContentCache(blocked, "1.0.0");
        for (int i = 0; i < 3; i++)
        {
            // A new key each round shows that the single warning does not depend on the entry.
            var key = cache.KeyOf("art", [(byte)i]);
            cache.Write("art", key, Payload(i + 1));
            Assert.Null(cache.TryRead("art", key));
        }
        Assert.Equal(1, Blockdrive.Platform.Logging.Log.Entries.Count(e => e.Text.Contains("cannot be written")));
    }
}
