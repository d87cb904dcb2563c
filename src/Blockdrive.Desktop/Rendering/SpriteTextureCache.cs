using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Hashing;
using Blockdrive.Platform.Caching;
using Blockdrive.Platform.Files;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// Rasterises sprites' SVG files into textures at the size they are drawn, rounded up to a size
/// bucket, and keeps them: a steady frame never rasterises. With a content cache the pixels are
/// kept between runs too, keyed by the SVG file's bytes, the size and the material, so a later
/// start uploads them without parsing or drawing the SVG. A file that cannot be read is logged
/// once and drawn as a magenta checker box. Sprites of pixel textures are uploaded once, as they are.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private readonly ContentCache? _kept;
    private readonly List<SpriteTextures> _entries = new();
    private readonly List<UploadedTexture> _uploads = new();
    private byte[] _pixels = [];
    private Texture2D _placeholder;

    public SpriteTextureCache(ContentCache? kept = null)
    {
        _kept = kept;
    }

    /// <summary>The cache's folder kind for rasterised art.</summary>
    public const string ArtKind = "art";

    /// <summary>An SVG file longer than this is not one of ours: it is refused unread.</summary>
    private const int SvgSourceCap = 16 * CappedFile.MiB;

    /// <summary>Textures uploaded from pixels kept by an earlier run.</summary>
    public int KeptTextures { get; private set; }

    /// <summary>How many textures were rasterised, and the time they took.</summary>
    public int Rasterisations { get; private set; }
    public double RasteriseMilliseconds { get; private set; }
    public double FirstRasteriseMilliseconds { get; private set; }

    /// <summary>Time to parse the first SVG file, which includes the SVG library's start-up.</summary>
    public double FirstParseMilliseconds { get; private set; }

    public Texture2D Placeholder
    {
        get
        {
            if (_placeholder.Id == 0) _placeholder = MakePlaceholder();
            return _placeholder;
        }
    }

    /// <summary>The texture to draw a sprite with when its longer side is <paramref name="pixels"/> on screen.</summary>
    public Texture2D TextureFor(Sprite sprite, float pixels, SpriteMaterial material)
    {
        if (sprite.Texture is { } own) return Uploaded(own);
        var entry = EntryFor(sprite);
        if (entry.Broken) return Placeholder;
        int bucket = TextureBuckets.For(pixels);
        if (entry.TryFind(bucket, material, out var texture)) return texture;
        if (!TryKept(entry, bucket, material, out texture))
        {
            if (PictureOf(entry) is not { } picture) return Placeholder;
            texture = Rasterise(picture, bucket, material, out int bytes);
            Keep(entry, bucket, material, texture, bytes);
        }
        entry.Textures.Add(new SizedTexture(bucket, material, texture));
        return texture;
    }

    private unsafe Texture2D Uploaded(Platform.Drawing.Texture pixels)
    {
        if (pixels.BackendData is UploadedTexture done && done.Owner == this) return done.Texture;
        Texture2D texture;
        fixed (byte* p = pixels.Pixels)
            texture = Upload(p, pixels.Width, pixels.Height);
        var upload = new UploadedTexture(this, texture);
        pixels.BackendData = upload;
        _uploads.Add(upload);
        return texture;
    }

    private SpriteTextures EntryFor(Sprite sprite)
    {
        if (sprite.BackendData is SpriteTextures own && own.Owner == this) return own;
        var entry = new SpriteTextures(this, sprite.Name, SpriteLibrary.IsPlaceholder(sprite) ? null : SpriteLibrary.PathOf(sprite.Name));
        sprite.BackendData = entry;
        _entries.Add(entry);
        return entry;
    }

    /// <summary>The parsed SVG, parsed on the first rasterisation; null (logged once) when it cannot be read.</summary>
    private SvgPicture? PictureOf(SpriteTextures entry)
    {
        if (entry.Picture != null || entry.Broken) return entry.Picture;
        var watch = Stopwatch.StartNew();
        var picture = SvgPicture.Load(entry.Path!, out var problem);
        if (FirstParseMilliseconds == 0) FirstParseMilliseconds = watch.Elapsed.TotalMilliseconds;
        if (picture == null) MarkBroken(entry, problem);
        entry.Picture = picture;
        return picture;
    }

    private static void MarkBroken(SpriteTextures entry, string? problem)
    {
        entry.Broken = true;
        Log.Error($"Sprite '{entry.Name}' could not be drawn from {entry.Path}: {problem}");
    }

    /// <summary>The cache key of one texture: the SVG file's digest, the size bucket and the material.</summary>
    private byte[]? KeyOf(SpriteTextures entry, int bucket, SpriteMaterial material)
    {
        if (_kept == null || entry.Broken) return null;
        if (entry.SourceDigest == null)
        {
            var source = CappedFile.TryRead(entry.Path!, SvgSourceCap, out var problem, out _);
            if (source == null)
            {
                MarkBroken(entry, problem);
                return null;
            }
            entry.SourceDigest = XxHash128.Hash(source);
        }
        var keySource = new byte[entry.SourceDigest.Length + 8];
        entry.SourceDigest.CopyTo(keySource, 0);
        BinaryPrimitives.WriteInt32LittleEndian(keySource.AsSpan(entry.SourceDigest.Length), bucket);
        BinaryPrimitives.WriteInt32LittleEndian(keySource.AsSpan(entry.SourceDigest.Length + 4), (int)material);
        return _kept.KeyOf(ArtKind, keySource);
    }

    /// <summary>Uploads the pixels an earlier run kept for this texture; false when there are none (or they are refused).</summary>
    private unsafe bool TryKept(SpriteTextures entry, int bucket, SpriteMaterial material, out Texture2D texture)
    {
        texture = default;
        if (KeyOf(entry, bucket, material) is not { } key || _kept!.TryRead(ArtKind, key) is not { } entryBytes) return false;
        var kept = entryBytes.Span;
        if (kept.Length < 8) return false;
        int width = BinaryPrimitives.ReadInt32LittleEndian(kept), height = BinaryPrimitives.ReadInt32LittleEndian(kept[4..]);
        // Whole pixels of exactly the size this bucket makes, or it is not this texture.
        if (width <= 0 || height <= 0 || Math.Max(width, height) != bucket || (long)width * height * 4 != kept.Length - 8) return false;
        fixed (byte* p = kept[8..])
            texture = Upload(p, width, height);
        KeptTextures++;
        return true;
    }

    private void Keep(SpriteTextures entry, int bucket, SpriteMaterial material, Texture2D texture, int bytes)
    {
        if (KeyOf(entry, bucket, material) is not { } key) return;
        var payload = new byte[8 + bytes];
        BinaryPrimitives.WriteInt32LittleEndian(payload, texture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(4), texture.Height);
        _pixels.AsSpan(0, bytes).CopyTo(payload.AsSpan(8));
        _kept!.Write(ArtKind, key, payload);
    }

    private unsafe Texture2D Rasterise(SvgPicture picture, int bucket, SpriteMaterial material, out int bytes)
    {
        var watch = Stopwatch.StartNew();
        float aspect = picture.Aspect;
        int width = aspect >= 1 ? bucket : Math.Max(1, (int)MathF.Round(bucket * aspect));
        int height = aspect >= 1 ? Math.Max(1, (int)MathF.Round(bucket / aspect)) : bucket;
        bytes = width * height * 4;
        if (_pixels.Length < bytes) _pixels = new byte[bytes];
        picture.Rasterise(width, height, _pixels);
        if (material == SpriteMaterial.Grayscale) Desaturate(_pixels.AsSpan(0, bytes));

        Texture2D texture;
        fixed (byte* p = _pixels)
            texture = Upload(p, width, height);
        Record(watch.Elapsed.TotalMilliseconds);
        return texture;
    }

    private static unsafe Texture2D Upload(byte* pixels, int width, int height)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void Record(double milliseconds)
    {
        if (Rasterisations == 0) FirstRasteriseMilliseconds = milliseconds;
        Rasterisations++;
        RasteriseMilliseconds += milliseconds;
    }

    /// <summary>Rec. 601 luma in every colour channel; alpha stays.</summary>
    private static void Desaturate(Span<byte> rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte y = (byte)((rgba[i] * 299 + rgba[i + 1] * 587 + rgba[i + 2] * 114) / 1000);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = y;
        }
    }

    private static Texture2D MakePlaceholder()
    {
        var image = Raylib.GenImageChecked(32, 32, 8, 8, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(40, 0, 40, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            foreach (var t in entry.Textures) Raylib.UnloadTexture(t.Texture);
            entry.Picture?.Dispose();
        }
        _entries.Clear();
        foreach (var upload in _uploads) Raylib.UnloadTexture(upload.Texture);
        _uploads.Clear();
        if (_placeholder.Id != 0) Raylib.UnloadTexture(_placeholder);
        _placeholder = default;
    }
}
