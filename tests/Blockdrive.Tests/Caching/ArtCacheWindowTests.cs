/*
 * Checks that art rasterised for one window is reused by the next through files on disk, and that
 * damaged files are drawn again without changing the picture. The test calls Show four times over
 * one cache folder: empty, filled, damaged, then repaired, and each call returns counts and
 * screenshot pixels to compare with the first. Show hands the cache over through the static
 * RaylibRenderer.ArtCache, which the test saves beforehand and puts back in the end. The order of
 * the calls matters, because each window reads what the one before left on disk.
 */
using System.Numerics;
using Blockdrive.Desktop.Rendering;
using Blockdrive.Desktop.Window;
using Blockdrive.Platform;
using Blockdrive.Platform.Caching;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Store;
using Blockdrive.Tests.Drawing;
using SkiaSharp;

namespace Blockdrive.Tests.Caching;

/// <summary>Rasterised art kept between windows: uploaded as it was drawn, and never trusted when damaged.</summary>
public sealed class ArtCacheWindowTests
{
    private sealed record Shown(int Rasterised, int Kept, int Refused, byte[] Pixels);

    [WindowFact]
    public void The_next_window_uploads_the_kept_art_and_a_damaged_entry_is_drawn_afresh()
    {
        using var display = VirtualDisplay.Start();
        using var art = new TempArtFolder();
        var cacheFolder = Path.Combine(art.Root, "cache");
        var before = RaylibRenderer.ArtCache;
        try
        {
            var first = Show(cacheFolder, art.Root);
            Assert.True(first.Rasterised >= 3, $"only {first.Rasterised} textures were drawn");
            Assert.Equal(0, first.Kept);
            var entries = Directory.GetFiles(Path.Combine(cacheFolder, SpriteTextureCache.ArtKind)).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(first.Rasterised, entries.Length); // the broken SVG drew the placeholder and kept nothing

            var second = Show(cacheFolder, art.Root);
            Assert.Equal((0, first.Rasterised), (second.Rasterised, second.Kept));
            Assert.True(first.Pixels.AsSpan().SequenceEqual(second.Pixels), "the kept art shows differently from the drawn art");

            // Kinds of damage are dealt out in turn, so three entries get truncated, flipped
            // payload byte and flipped checksum. The foreign source is the next entry, wrapping to
            // the first after the last.
            for (int i = 0; i < entries.Length; i++)
                CacheDamage.Apply(CacheDamage.All[i % CacheDamage.All.Length], entries[i], entries[(i + 1) % entries.Length]);
            var damaged = Show(cacheFolder, art.Root);
            Assert.Equal((first.Rasterised, 0, entries.Length), (damaged.Rasterised, damaged.Kept, damaged.Refused));
            Assert.True(first.Pixels.AsSpan().SequenceEqual(damaged.Pixels), "a damaged entry changed the picture");

            // Rewritten over the damage, except where a folder now stands in the entry's place.
            int blocked = entries.Count(Directory.Exists);
            var repaired = Show(cacheFolder, art.Root);
            // A planted folder stays and blocks its entry. It is the seventh kind, so with seven
            // entries one is blocked and six are kept, and with six or fewer none is blocked.
            Assert.Equal(first.Rasterised - blocked, repaired.Kept);
        }
        finally
        {
            RaylibRenderer.ArtCache = before;
        }
    }

    private static Shown Show(string cacheFolder, string root)
    {
        // A new instance per window starts its Refused count at zero, while the unchanged build
        // text keeps the keys the same from window to window.
        var cache = new ContentCache(cacheFolder, "art cache test build");
        RaylibRenderer.ArtCache = cache;
        using var host = DesktopHost.Open(640, 360, "Blockdrive art cache test", capFrameRate: false);
        var runtime = new Runtime(host.Backend, PreferenceStore.InMemory());
        try
        {
            host.InstallDrawPass(runtime);
            new GameObject("camera").AddComponent<Camera>();
            Sprite("Square", new Vector2(-4, 1), new Vector2(2, 2), SpriteMaterial.Normal);
            Sprite("Square", new Vector2(0, 1), new Vector2(2, 2), SpriteMaterial.Grayscale);
            Sprite("TwoTone", new Vector2(4, 1), new Vector2(4, 2), SpriteMaterial.Normal);
            Sprite("Broken", new Vector2(0, -3), new Vector2(1, 1), SpriteMaterial.Normal);
            for (int i = 0; i < 2; i++) Assert.True(host.RunFrame(runtime, 1f / 60f));
            var shot = Path.Combine(root, $"shot-{Guid.NewGuid():N}.png");
            Assert.True(host.SaveScreenshot(shot));
            using var bitmap = SKBitmap.Decode(shot);
            return new Shown(host.Renderer.Rasterisations, host.Renderer.KeptTextures, cache.Refused, bitmap.Bytes);
        }
        finally
        {
            // Runs while the host is still open, since the using declaration disposes the host
            // only after this block.
            runtime.Shutdown();
        }
    }

    private static void Sprite(string art, Vector2 at, Vector2 size, SpriteMaterial material)
    {
        var go = new GameObject(art);
        go.Transform.Position = new Vector3(at, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteLibrary.Get(art);
        renderer.Size = size;
        renderer.Material = material;
    }
}
