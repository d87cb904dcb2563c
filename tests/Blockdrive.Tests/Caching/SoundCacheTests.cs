/*
 * Tests that sounds rendered from JSON recipes can be kept in a ContentCache and come back
 * identical. The constructor builds a private recipe folder, SoundBank.LoadFolder renders or reads
 * the clips, and AssertSameClips compares them with a bank loaded without a cache. Each test first
 * fills the cache with one load and then opens another ContentCache over the same folder, so the
 * later counters start at zero.
 */
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Caching;

namespace Blockdrive.Tests.Caching;

/// <summary>Synthesised clips kept between runs: read back exactly, never trusted when damaged, never stale.</summary>
public sealed class SoundCacheTests : IDisposable
{
    private static readonly string[] Recipes = ["Click", "ClickSoft", "Coin", "DragBegin", "DragEnd", "Whoosh", "TransitionOut", "CarJam"];

    private readonly string _root = Directory.CreateTempSubdirectory("blockdrive-sound-cache-").FullName;
    private string Recipes_ => Path.Combine(_root, "Sounds");
    /// <summary>
    /// Beside the recipe folder, not inside it, so LoadFolder does not meet cache files among the
    /// recipes.
    /// </summary>
    private string CacheFolder => Path.Combine(_root, "cache");

    public SoundCacheTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets", "Sounds", "Effects");
        Directory.CreateDirectory(Path.Combine(Recipes_, "Effects"));
        foreach (var name in Recipes) File.Copy(Path.Combine(shipped, name + ".json"), Path.Combine(Recipes_, "Effects", name + ".json"));
        // Cut off in the middle of the JSON, so this recipe fails on every load and adds one miss
        // but no clip.
        File.WriteAllText(Path.Combine(Recipes_, "Effects", "Broken.json"), """{ "voices": [ { "wave": "sine" """);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private ContentCache Cache() => new(CacheFolder, "test build");

    /// <summary>
    /// Sorted, because GetFiles promises no order and the damage is dealt out by index.
    /// </summary>
    private string[] Entries() => Directory.GetFiles(Path.Combine(CacheFolder, ClipCacheFormat.Kind)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Comparing the key sets first catches a missing or extra clip and makes the lookups by name
    /// below succeed.
    /// </summary>
    private static void AssertSameClips(SoundBank expected, SoundBank actual)
    {
        Assert.Equal(expected.Clips.Keys.Order(), actual.Clips.Keys.Order());
        foreach (var (name, clip) in expected.Clips)
        {
            Assert.Equal(clip.SampleRate, actual.Clips[name].SampleRate);
            Assert.True(clip.Samples.AsSpan().SequenceEqual(actual.Clips[name].Samples), $"{name} differs from a fresh render");
        }
    }

    [Fact]
    public void A_second_load_reads_every_clip_back_sample_for_sample()
    {
        var fresh = SoundBank.LoadFolder(Recipes_);
        var first = Cache();
        AssertSameClips(fresh, SoundBank.LoadFolder(Recipes_, first));
        // The broken recipe is looked up too, fails to render, and leaves no entry.
        Assert.Equal((0, Recipes.Length + 1), (first.Hits, first.Misses));
        Assert.Equal(Recipes.Length, Entries().Length);

        var second = Cache();
        var again = SoundBank.LoadFolder(Recipes_, second);
        AssertSameClips(fresh, again);
        Assert.Equal((Recipes.Length, 1, 0), (second.Hits, second.Misses, second.Refused));
        Assert.Single(again.Errors, e => e.StartsWith("Effects/Broken.json", StringComparison.Ordinal));
    }

    [Fact]
    public void Damaged_entries_are_rendered_again_and_rewritten()
    {
        var fresh = SoundBank.LoadFolder(Recipes_);
        SoundBank.LoadFolder(Recipes_, Cache());
        var entries = Entries();
        for (int i = 0; i < entries.Length; i++)
        {
            // Eight entries meet eight kinds, so each kind comes up once, and with the last two
            // replaced, garbage is used three times. The foreign copy, sixth, takes the seventh
            // entry while that is still intact.
            var damage = CacheDamage.All[i % CacheDamage.All.Length];
            if (damage is "folder" or "fifo") damage = "garbage"; // planted folders and pipes: see ContentCacheTests
            CacheDamage.Apply(damage, entries[i], entries[(i + 1) % entries.Length]);
        }

        var damaged = Cache();
        AssertSameClips(fresh, SoundBank.LoadFolder(Recipes_, damaged));
        Assert.Equal((0, Recipes.Length), (damaged.Hits, damaged.Refused));

        // Another new cache is needed to show that the load before wrote good files back over the
        // damaged ones.
        var repaired = Cache();
        AssertSameClips(fresh, SoundBank.LoadFolder(Recipes_, repaired));
        Assert.Equal(Recipes.Length, repaired.Hits);
    }

    [Fact]
    public void A_changed_recipe_is_rendered_anew_not_read_from_its_old_entry()
    {
        SoundBank.LoadFolder(Recipes_, Cache());
        var path = Path.Combine(Recipes_, "Effects", "Coin.json");
        File.WriteAllText(path, """{ "voices": [ { "wave": "square", "note": "C6", "duration": 0.05 } ] }""");

        var cache = Cache();
        var bank = SoundBank.LoadFolder(Recipes_, cache);
        Assert.Equal((Recipes.Length - 1, 1 + 1), (cache.Hits, cache.Misses)); // Coin, and the broken recipe as ever
        // The reference is loaded after the edit and without a cache, so a clip from the old Coin
        // entry would differ.
        AssertSameClips(SoundBank.LoadFolder(Recipes_), bank);
    }
}
