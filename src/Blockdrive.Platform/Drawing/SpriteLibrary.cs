using System.Globalization;
using System.Numerics;
using System.Xml;
using Blockdrive.Platform.Assets;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Drawing;

/// <summary>
/// Sprites by name from <c>Assets/Art/&lt;name&gt;.svg</c>, with their native size read from the
/// SVG's root <c>width</c>/<c>height</c> (or <c>viewBox</c>), cached per file. A missing or
/// unreadable file is logged once and gives a placeholder that back ends draw as a checker box.
/// </summary>
public static class SpriteLibrary
{
    public static readonly Vector2 PlaceholderSize = new(64, 64);

    private static readonly Dictionary<string, Sprite> _byPath = new();
    private static readonly HashSet<Sprite> _placeholders = new();

    /// <summary>The sprite of that name ("Cars/RedMini"); the same object on every call.</summary>
    public static Sprite Get(string name)
    {
        var path = PathOf(name);
        if (_byPath.TryGetValue(path, out var cached)) return cached;
        var sprite = Load(name, path);
        _byPath[path] = sprite;
        return sprite;
    }

    /// <summary>The SVG file a sprite name stands for.</summary>
    public static string PathOf(string name) => AssetFolder.PathOf("Art/" + name + ".svg");

    /// <summary>True for the stand-in of a file that could not be read.</summary>
    public static bool IsPlaceholder(Sprite sprite) => _placeholders.Contains(sprite);

    /// <summary>Forgets every sprite (tests that change the asset folder).</summary>
    public static void Clear()
    {
        _byPath.Clear();
        _placeholders.Clear();
    }

    private static Sprite Load(string name, string path)
    {
        string? problem;
        Vector2 size = default;
        try
        {
            problem = ReadNativeSize(path, out size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message;
        }
        if (problem == null) return new Sprite(name, size);
        Log.Error($"Sprite '{name}' could not be read from {path}: {problem}");
        var placeholder = new Sprite(name, PlaceholderSize);
        _placeholders.Add(placeholder);
        return placeholder;
    }

    /// <summary>Null when the size was read, else what was wrong.</summary>
    private static string? ReadNativeSize(string path, out Vector2 size)
    {
        size = default;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            return "the root element is not <svg>";
        float? width = ParseLength(reader.GetAttribute("width"));
        float? height = ParseLength(reader.GetAttribute("height"));
        var viewBox = ParseViewBox(reader.GetAttribute("viewBox"));
        if (width is > 0 && height is > 0) size = new Vector2(width.Value, height.Value);
        else if (viewBox is { X: > 0, Y: > 0 } box) size = box;
        else return "the <svg> element has no usable width and height or viewBox";
        // Read on to the end so a truncated or malformed file is reported here, not at first draw.
        while (reader.Read()) { }
        return null;
    }

    /// <summary>A length in CSS pixels; percentages and unknown units give null.</summary>
    private static float? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        int end = s.Length;
        while (end > 0 && char.IsAsciiLetter(s[end - 1])) end--;
        float perUnit = s[end..] switch
        {
            "" or "px" => 1f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            _ => float.NaN,
        };
        if (float.IsNaN(perUnit)) return null;
        return float.TryParse(s.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value * perUnit
            : null;
    }

    /// <summary>The width and height of a "min-x min-y width height" box.</summary>
    private static Vector2? ParseViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        bool ok = float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                  & float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h);
        return ok ? new Vector2(w, h) : null;
    }
}
