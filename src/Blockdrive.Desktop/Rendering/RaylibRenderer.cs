using System.Numerics;
using Blockdrive.Platform.Caching;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Raylib_cs;
using Color = Blockdrive.Platform.Drawing.Color;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// The drawing primitives on raylib: sprites as textured quads from SVG rasterised at their drawn
/// size, triangles, rectangles, lines, text in a system font, and nested scissor clips.
/// Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SpriteTextureCache _textures = new(ArtCache);
    private readonly FontSet _fonts = new();
    private readonly TextCache _texts = new();
    private readonly List<(int X, int Y, int Width, int Height)> _clips = new();

    /// <summary>Where rasterised art is kept between runs (set before the window opens); null rasterises at every start.</summary>
    public static ContentCache? ArtCache { get; set; }

    /// <summary>Textures uploaded from the pixels an earlier run kept.</summary>
    public int KeptTextures => _textures.KeptTextures;

    /// <summary>Textures rasterised so far and the time they took; parsing the first file includes the SVG library's start-up.</summary>
    public int Rasterisations => _textures.Rasterisations;
    public double RasteriseMilliseconds => _textures.RasteriseMilliseconds;
    public double FirstRasteriseMilliseconds => _textures.FirstRasteriseMilliseconds;
    public double FirstParseMilliseconds => _textures.FirstParseMilliseconds;

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material)
    {
        float width = MathF.Abs(size.X), height = MathF.Abs(size.Y);
        if (width < 0.5f || height < 0.5f || tint.A <= 0f) return;
        var texture = _textures.TextureFor(sprite, MathF.Max(width, height), material);
        // A negative source extent mirrors the picture.
        var source = new Rectangle(0, 0, size.X < 0 ? -texture.Width : texture.Width, size.Y < 0 ? -texture.Height : texture.Height);
        var dest = new Rectangle(center.X, center.Y, width, height);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(width * 0.5f, height * 0.5f), rotation, tint.ToRaylib());
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var c = color.ToRaylib();
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vector2 a = vertices[i], b = vertices[i + 1], d = vertices[i + 2];
            // raylib culls triangles that are not counter-clockwise on screen (negative cross, y down).
            if ((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X) > 0) (b, d) = (d, b);
            Raylib.DrawTriangle(a, b, d, c);
        }
    }

    public void FillRect(RectF rect, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color.ToRaylib());

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());

    public unsafe void DrawText(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        if (text.Length == 0 || size <= 0f || color.A <= 0f) return;
        var font = _fonts.For(size, out int baseSize);
        if (align != TextAlign.Left)
        {
            float width = _texts.Measure(font, baseSize, text).X * size / baseSize;
            position.X -= align == TextAlign.Center ? width * 0.5f : width;
        }
        fixed (byte* p = _texts.Utf8(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0, color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (text.Length == 0 || size <= 0f) return new Vector2(0, MathF.Max(0, size));
        var font = _fonts.For(size, out int baseSize);
        return _texts.Measure(font, baseSize, text) * (size / baseSize);
    }

    /// <summary>Clips nest: each one is the intersection with the clip around it.</summary>
    public void BeginClip(RectF rect)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int right = (int)MathF.Ceiling(rect.X + rect.Width), bottom = (int)MathF.Ceiling(rect.Y + rect.Height);
        if (_clips.Count > 0)
        {
            var outer = _clips[^1];
            x = Math.Max(x, outer.X);
            y = Math.Max(y, outer.Y);
            right = Math.Min(right, outer.X + outer.Width);
            bottom = Math.Min(bottom, outer.Y + outer.Height);
        }
        (int X, int Y, int Width, int Height) clip = (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
        _clips.Add(clip);
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
    }

    public void EndClip()
    {
        if (_clips.Count == 0) return;
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        var outer = _clips[^1];
        Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
    }

    /// <summary>Ends clips a frame left open, so the next frame starts unclipped.</summary>
    internal void EndFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    /// <summary>The texture a sprite drawn at that size uses (the benchmark draws it directly).</summary>
    internal Texture2D TextureFor(Sprite sprite, float pixels) => _textures.TextureFor(sprite, pixels, SpriteMaterial.Normal);

    internal Font FontFor(float size, out int baseSize) => _fonts.For(size, out baseSize);

    internal byte[] Utf8(string text) => _texts.Utf8(text);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
