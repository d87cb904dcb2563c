using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Lines of text in its layout rectangle: aligned left, centred or right, the block of lines
/// centred vertically. Breaks at '\n' and, with <see cref="Wrap"/>, between words to fit the
/// rectangle's width. The lines are cached until the text, or (when wrapping) the size or the width
/// on screen, change. Does not take the pointer by default. Rotation is not applied to text.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Distance from one line's top to the next, as a multiple of the font size.</summary>
    private const float LinePitch = 1.15f;

    private readonly List<string> _lines = new();
    private string? _linesOf;
    private bool _linesWrapped;
    private float _linesSize;
    private float _linesWidth;
    private string? _fitOf;
    private float _fitSize;
    private float _fitWidth;
    private float _fitted;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units (the height of a line).</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines between words so they fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>
    /// Without <see cref="Wrap"/>: a text wider than its rectangle is drawn smaller until its widest
    /// line fits, down to <see cref="SmallestShrink"/> of its size (for texts the player writes).
    /// </summary>
    public bool ShrinkToFit { get; set; }

    public const float SmallestShrink = 0.45f;

    protected override void DrawIn(DrawContext context, RectTransform rect, Matrix3x2 toScreen, Color color)
    {
        if (string.IsNullOrEmpty(Value)) return;
        float size = FontSize * Vector2.TransformNormal(Vector2.UnitY, toScreen).Length();
        if (size < 1f) return;
        var box = ScreenBounds(rect.Rect, toScreen);
        size = Fitted(context.Renderer, size, box.Width);
        var lines = Lines(context.Renderer, size, box.Width);
        float pitch = size * LinePitch;
        float top = box.Center.Y - (size + pitch * (lines.Count - 1)) * 0.5f;
        float x = Alignment switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.Width,
            _ => box.Center.X,
        };
        for (int i = 0; i < lines.Count; i++)
            context.Renderer.DrawText(lines[i], new Vector2(x, top + i * pitch), size, color, Alignment);
    }

    /// <summary>
    /// How the text lays out in its rectangle now, measured by a renderer: the rectangle on screen,
    /// the lines, the widest line's width and the height of the block of lines (pixels). Tools and
    /// tests use it to find texts that do not fit their controls. Canvas texts only.
    /// </summary>
    public (RectF Box, IReadOnlyList<string> Lines, float Widest, float Height) LayOut(IRenderer renderer)
    {
        if (GameObject.RectTransform is not { } rect) return (default, [], 0f, 0f);
        var toScreen = rect.World * Canvas.CanvasToScreenMatrix;
        float size = FontSize * Vector2.TransformNormal(Vector2.UnitY, toScreen).Length();
        var box = ScreenBounds(rect.Rect, toScreen);
        if (!string.IsNullOrEmpty(Value)) size = Fitted(renderer, size, box.Width);
        var lines = string.IsNullOrEmpty(Value) ? new List<string>() : new List<string>(Lines(renderer, size, box.Width));
        float widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, renderer.MeasureText(line, size).X);
        float height = lines.Count == 0 ? 0f : size + size * LinePitch * (lines.Count - 1);
        return (box, lines, widest, height);
    }

    /// <summary>The size to draw at: the font's, or smaller while shrinking to fit (measured again only when the text, size or width change).</summary>
    private float Fitted(IRenderer renderer, float size, float width)
    {
        if (!ShrinkToFit || Wrap) return size;
        const float tolerance = 0.5f;
        if (ReferenceEquals(_fitOf, Value) && MathF.Abs(_fitSize - size) < tolerance && MathF.Abs(_fitWidth - width) < tolerance) return _fitted;
        float widest = 0f;
        foreach (var line in Lines(renderer, size, width)) widest = MathF.Max(widest, renderer.MeasureText(line, size).X);
        _fitOf = Value;
        _fitSize = size;
        _fitWidth = width;
        _fitted = widest > width && widest > 0f ? MathF.Max(size * SmallestShrink, size * width / widest) : size;
        return _fitted;
    }

    private static RectF ScreenBounds(RectF area, Matrix3x2 toScreen) =>
        RectF.FromCorners(Vector2.Transform(area.Min, toScreen), Vector2.Transform(area.Max, toScreen));

    private List<string> Lines(IRenderer renderer, float size, float width)
    {
        if (IsCacheValid(size, width)) return _lines;
        _linesOf = Value;
        _linesWrapped = Wrap;
        _linesSize = size;
        _linesWidth = width;
        _lines.Clear();
        int start = 0;
        while (true)
        {
            int end = Value.IndexOf('\n', start);
            if (end < 0) end = Value.Length;
            if (Wrap) AddWrapped(renderer, start, end, size, width);
            else _lines.Add(start == 0 && end == Value.Length ? Value : Value[start..end]);
            if (end == Value.Length) break;
            start = end + 1;
        }
        return _lines;
    }

    private bool IsCacheValid(float size, float width)
    {
        if (!ReferenceEquals(_linesOf, Value) || _linesWrapped != Wrap) return false;
        const float tolerance = 0.5f; // pixels: sub-pixel jitter of a layout must not rebuild the lines
        return !Wrap || (MathF.Abs(_linesSize - size) < tolerance && MathF.Abs(_linesWidth - width) < tolerance);
    }

    /// <summary>Greedy word wrap of one paragraph; a word wider than the line stands alone.</summary>
    private void AddWrapped(IRenderer renderer, int start, int end, float size, float width)
    {
        int lineStart = start;
        while (true)
        {
            int fitEnd = WordEnd(lineStart, end);
            while (fitEnd < end)
            {
                int next = WordEnd(fitEnd + 1, end);
                if (renderer.MeasureText(Value[lineStart..next], size).X > width) break;
                fitEnd = next;
            }
            _lines.Add(Value[lineStart..fitEnd]);
            if (fitEnd >= end) return;
            lineStart = fitEnd + 1;
        }
    }

    private int WordEnd(int from, int end)
    {
        int space = Value.IndexOf(' ', from, end - from);
        return space < 0 ? end : space;
    }
}
