namespace Blockdrive.Platform.Drawing;

/// <summary>
/// A picture made of pixels in memory (a downloaded image, not our SVG art): 8-bit RGBA, straight
/// alpha, rows top to bottom, no mipmaps. Back ends upload it once, at its first draw.
/// </summary>
public sealed class Texture
{
    private Sprite? _sprite;

    private Texture(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>Lets a back end keep its uploaded copy on the texture.</summary>
    public object? BackendData { get; set; }

    /// <summary>A sprite of the whole texture (pivot at its centre); the same object on every call.</summary>
    public Sprite Sprite => _sprite ??= new Sprite(this);

    /// <summary>Wraps decoded pixels; the array must hold exactly width × height × 4 bytes.</summary>
    public static Texture FromRgba(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentException($"A texture needs a positive size, not {width} × {height}.");
        if (pixels.LongLength != (long)width * height * 4)
            throw new ArgumentException($"A {width} × {height} RGBA texture needs {(long)width * height * 4} bytes, not {pixels.LongLength}.");
        return new Texture(width, height, pixels);
    }

    public override string ToString() => $"texture {Width}×{Height}";
}
