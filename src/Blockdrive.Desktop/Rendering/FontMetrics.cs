using System.Numerics;
using Raylib_cs;
using SkiaSharp;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// The game's typeface measured without a window: the glyph advances raylib makes of the same file
/// at the same sizes (so a text measures exactly as the window draws it), and which letters the
/// file really has. The string tables' fit test measures every text with it.
/// </summary>
public sealed unsafe class FontMetrics : IDisposable
{
    private readonly byte[] _file;
    private readonly Dictionary<int, float>?[] _advances = new Dictionary<int, float>?[FontSet.Sizes.Length];
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;

    private FontMetrics(string path)
    {
        Path = path;
        _file = File.ReadAllBytes(path);
        _typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"{path} is not a font file Skia can read.");
        _font = new SKFont(_typeface);
    }

    /// <summary>The font file the game would draw with.</summary>
    public string Path { get; }

    /// <summary>The metrics of the game's typeface, or null (and why) when this system has none.</summary>
    public static FontMetrics? Open(out string why)
    {
        why = "";
        var file = FontSet.FindFontFile();
        if (file != null) return new FontMetrics(file);
        why = "no system font with Cyrillic letters was found (install fonts-dejavu-core)";
        return null;
    }

    /// <summary>Whether the game can draw the letter: its fonts load it and the file has it.</summary>
    public bool Has(int codepoint) => FontSet.Letters.Contains(codepoint) && _font.ContainsGlyph(codepoint);

    /// <summary>Width and height of one line at a size in pixels, as the window measures it.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (text.Length == 0 || size <= 0f) return new Vector2(0, MathF.Max(0, size));
        int index = FontSet.SizeIndex(size);
        int baseSize = FontSet.Sizes[index];
        var advances = _advances[index] ??= Load(baseSize);
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            // A letter the font was not loaded with draws as '?'.
            width += advances.TryGetValue(codepoint, out float advance) ? advance : advances['?'];
        }
        return new Vector2(width, baseSize) * (size / baseSize);
    }

    private Dictionary<int, float> Load(int baseSize)
    {
        var codepoints = FontSet.Codepoints;
        var advances = new Dictionary<int, float>(codepoints.Length);
        fixed (byte* data = _file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, _file.Length, baseSize, points, codepoints.Length, FontType.Default);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                // As raylib measures: the advance, or the picture's width and offset where the font gives none.
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }

    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
    }
}
