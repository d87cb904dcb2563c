using SkiaSharp;
using Svg.Skia;

namespace Blockdrive.Desktop.Rendering;

/// <summary>A parsed SVG file, kept so it can be rasterised again at other sizes.</summary>
internal sealed class SvgPicture : IDisposable
{
    /// <summary>
    /// The SVG library is started from one thread at a time: the warm-up on a worker and a parse on
    /// the main thread running into each other's first use crashed the process.
    /// </summary>
    private static readonly Lock LibraryLock = new();

    private readonly SKSvg _svg;
    private readonly SKPicture _picture;

    private SvgPicture(SKSvg svg, SKPicture picture)
    {
        _svg = svg;
        _picture = picture;
        Bounds = picture.CullRect;
    }

    public SKRect Bounds { get; }

    public float Aspect => Bounds.Width / Bounds.Height;

    /// <summary>The picture, or null with the reason it could not be read.</summary>
    public static SvgPicture? Load(string path, out string? problem)
    {
        problem = null;
        using var held = LibraryLock.EnterScope();
        var svg = new SKSvg();
        try
        {
            if (!File.Exists(path)) problem = "the file does not exist";
            else if (svg.Load(path) is not { } picture) problem = "it is not a valid SVG document";
            else if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0) problem = "the picture has no size";
            else return new SvgPicture(svg, picture);
        }
        catch (Exception e)
        {
            // The SVG library reports malformed input with many exception types.
            problem = e.Message;
        }
        svg.Dispose();
        return null;
    }

    /// <summary>
    /// Parses and draws a tiny picture (the SVG object owns it), paying the SVG library's start-up (about 0.2 s) off the
    /// main thread.
    /// </summary>
    public static void WarmUp()
    {
        using var held = LibraryLock.EnterScope();
        using var svg = new SKSvg();
        var picture = svg.FromSvg("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\"><rect width=\"2\" height=\"2\"/></svg>");
        if (picture == null) return;
        using var bitmap = new SKBitmap(2, 2);
        using var canvas = new SKCanvas(bitmap);
        canvas.DrawPicture(picture);
    }

    /// <summary>Draws the picture stretched over width × height into straight-alpha RGBA bytes.</summary>
    public unsafe void Rasterise(int width, int height, byte[] pixels)
    {
        using var held = LibraryLock.EnterScope();
        var premultiplied = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(premultiplied);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / Bounds.Width, height / Bounds.Height);
            canvas.Translate(-Bounds.Left, -Bounds.Top);
            canvas.DrawPicture(_picture);
        }
        // raylib blends straight alpha, so read the pixels back unpremultiplied.
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = pixels)
        {
            using var pixmap = bitmap.PeekPixels();
            pixmap.ReadPixels(straight, (IntPtr)p, width * 4, 0, 0);
        }
    }

    public void Dispose() => _svg.Dispose();
}
