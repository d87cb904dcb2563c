/*
 * Stands in for the graphics back end in tests: it is both renderer and frame target, so one
 * instance is passed for both when a draw pass is installed. Most calls append a short text to one
 * shared list, which shows their order across kinds, while sprites and triangle vertices also keep
 * their geometry. Nothing here empties the lists, so a test that compares frames must clear them
 * itself.
 */
using System.Globalization;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Tests.Drawing;

/// <summary>A back end that writes down what it was asked to draw, in order.</summary>
public sealed class RecordingRenderer : IRenderer, IFrameTarget
{
    public List<string> Calls { get; } = new();
    public List<SpriteCall> Sprites { get; } = new();
    public List<Vector2> TriangleVertices { get; } = new();
    public int Lines { get; private set; }
    public Color LastClear { get; private set; }

    public void BeginFrame(Color clear)
    {
        LastClear = clear;
        Calls.Add("frame");
    }

    public void EndFrame() => Calls.Add("end");

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint, SpriteMaterial material)
    {
        Sprites.Add(new SpriteCall(sprite, center, size, rotation, tint));
        Calls.Add($"sprite {sprite.Name}");
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        // A span is valid only during the call, so its vertices are copied.
        TriangleVertices.AddRange(vertices.ToArray());
        Calls.Add("triangles");
    }

    public void FillRect(RectF rect, Color color) => Calls.Add("rect");

    /// <summary>
    /// Only counted; lines leave no entry in Calls.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Lines++;

    public void DrawText(string text, Vector2 position, float size, Color color, TextAlign align) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{text} a={color.A:0.##}"));

    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void BeginClip(RectF rect) => Calls.Add("clip");

    public void EndClip() => Calls.Add("unclip");

    public readonly record struct SpriteCall(Sprite Sprite, Vector2 Center, Vector2 Size, float Rotation, Color Tint);
}
