/*
 * Draws the benchmark's sprites and texts with bare raylib calls, as the baseline for the engine's
 * timing. The constructor works out what stays the same between frames, so DrawFrame is left with
 * the angles and the draw calls. It reads the main camera and the canvas scale, so the benchmark
 * scene must be loaded before an instance is built.
 */
using System.Numerics;
using Blockdrive.Platform.Drawing;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>The draw benchmark's scene drawn straight through raylib: the floor our draw pass is compared with.</summary>
internal sealed class DirectScene
{
    private readonly Texture2D _texture;
    private readonly Rectangle _source;
    private readonly Vector2 _size;
    private readonly Vector2[] _centres;
    private readonly Font _font;
    private readonly float _textSize;
    private readonly byte[][] _texts;
    private readonly Vector2[] _textAt;
    private readonly Raylib_cs.Color _sky;

    public DirectScene(RaylibRenderer renderer)
    {
        var camera = Camera.Main!;
        var sprite = SpriteLibrary.Get(DrawBenchmark.SpriteName);
        // Width follows from the sprite's aspect: an aspect of 2 gives 1.2 by 0.6 units, or 86.4
        // by 43.2 pixels at 72 pixels per unit.
        _size = new Vector2(DrawBenchmark.SpriteHeight * sprite.Aspect, DrawBenchmark.SpriteHeight) * camera.PixelsPerUnit;
        _texture = renderer.TextureFor(sprite, MathF.Max(_size.X, _size.Y));
        _source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        _centres = Enumerable.Range(0, DrawBenchmark.Sprites).Select(i => camera.WorldToScreen(DrawBenchmark.SpritePosition(i))).ToArray();
        _textSize = DrawBenchmark.TextSize * Canvas.ScaleFactor;
        _font = renderer.FontFor(_textSize, out _);
        // Encoded once here, which keeps the conversion out of the timed frames.
        _texts = Enumerable.Range(0, DrawBenchmark.Texts).Select(i => renderer.Utf8(DrawBenchmark.TextOf(i))).ToArray();
        _textAt = Enumerable.Range(0, DrawBenchmark.Texts).Select(i => Canvas.CanvasToScreen(DrawBenchmark.TextPosition(i))).ToArray();
        _sky = camera.Background.ToRaylib();
    }

    public unsafe void DrawFrame(int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        // Raylib places this point of the rectangle at the given position and turns around it, so
        // half the size centres the sprite.
        var origin = _size * 0.5f;
        for (int i = 0; i < _centres.Length; i++)
        {
            var dest = new Rectangle(_centres[i].X, _centres[i].Y, _size.X, _size.Y);
            // Negated because raylib turns positive angles clockwise on the screen.
            Raylib.DrawTexturePro(_texture, _source, dest, origin, -DrawBenchmark.AngleAt(i, frame), Raylib_cs.Color.White);
        }
        for (int i = 0; i < _texts.Length; i++)
            fixed (byte* p = _texts[i]) Raylib.DrawTextEx(_font, (sbyte*)p, _textAt[i], _textSize, 0, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}
