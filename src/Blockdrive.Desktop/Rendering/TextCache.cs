using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// Keeps each string's UTF-8 bytes (for raylib) and its measured size per font size, so drawing
/// the same texts every frame neither encodes nor measures again. Emptied when it grows past a limit.
/// </summary>
internal sealed class TextCache
{
    private const int Limit = 4096;

    private readonly Dictionary<string, byte[]> _utf8 = new();
    private readonly Dictionary<(string Text, int BaseSize), Vector2> _sizes = new();

    /// <summary>Null-terminated UTF-8 bytes of the text.</summary>
    public byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes)) return bytes;
        if (_utf8.Count >= Limit) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }

    /// <summary>The text's size drawn with the font at its base size (spacing 0).</summary>
    public unsafe Vector2 Measure(Font font, int baseSize, string text)
    {
        if (_sizes.TryGetValue((text, baseSize), out var size)) return size;
        if (_sizes.Count >= Limit) _sizes.Clear();
        fixed (byte* p = Utf8(text)) size = Raylib.MeasureTextEx(font, (sbyte*)p, baseSize, 0);
        _sizes[(text, baseSize)] = size;
        return size;
    }
}
