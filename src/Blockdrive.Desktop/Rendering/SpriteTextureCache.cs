using System.Diagnostics;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// Rasterises sprites' SVG files into textures at the size they are drawn, rounded up to a size
/// bucket, and keeps them: a steady frame never rasterises. A file that cannot be read is logged
/// once and drawn as a magenta checker box. Sprites of pixel textures are uploaded once, as they are.
/// </summary>
internal sealed class SpriteTextureCache : IDisposable
{
    private readonly List<SpriteTextures> _entries = new();
    private readonly List<UploadedTexture> _uploads = new();
    private byte[] _pixels = [];
    private Texture2D _placeholder;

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
        if (entry.Picture == null) return Placeholder;
        int bucket = TextureBuckets.For(pixels);
        if (entry.TryFind(bucket, material, out var texture)) return texture;
        texture = Rasterise(entry.Picture, bucket, material);
        entry.Textures.Add(new SizedTexture(bucket, material, texture));
        return texture;
    }

    private unsafe Texture2D Uploaded(Platform.Drawing.Texture pixels)
    {
        if (pixels.BackendData is UploadedTexture done && done.Owner == this) return done.Texture;
        Texture2D texture;
        fixed (byte* p = pixels.Pixels)
        {
            var image = new Image { Data = p, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var upload = new UploadedTexture(this, texture);
        pixels.BackendData = upload;
        _uploads.Add(upload);
        return texture;
    }

    private SpriteTextures EntryFor(Sprite sprite)
    {
        if (sprite.BackendData is SpriteTextures own && own.Owner == this) return own;
        SvgPicture? picture = null;
        if (!SpriteLibrary.IsPlaceholder(sprite))
        {
            var path = SpriteLibrary.PathOf(sprite.Name);
            var watch = Stopwatch.StartNew();
            picture = SvgPicture.Load(path, out var problem);
            if (FirstParseMilliseconds == 0) FirstParseMilliseconds = watch.Elapsed.TotalMilliseconds;
            if (picture == null) Log.Error($"Sprite '{sprite.Name}' could not be drawn from {path}: {problem}");
        }
        var entry = new SpriteTextures(this, picture);
        sprite.BackendData = entry;
        _entries.Add(entry);
        return entry;
    }

    private unsafe Texture2D Rasterise(SvgPicture picture, int bucket, SpriteMaterial material)
    {
        var watch = Stopwatch.StartNew();
        float aspect = picture.Aspect;
        int width = aspect >= 1 ? bucket : Math.Max(1, (int)MathF.Round(bucket * aspect));
        int height = aspect >= 1 ? Math.Max(1, (int)MathF.Round(bucket / aspect)) : bucket;
        int bytes = width * height * 4;
        if (_pixels.Length < bytes) _pixels = new byte[bytes];
        picture.Rasterise(width, height, _pixels);
        if (material == SpriteMaterial.Grayscale) Desaturate(_pixels.AsSpan(0, bytes));

        Texture2D texture;
        fixed (byte* p = _pixels)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Record(watch.Elapsed.TotalMilliseconds);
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
