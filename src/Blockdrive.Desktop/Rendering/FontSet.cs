using System.ComponentModel;
using System.Diagnostics;
using Blockdrive.Platform.Logging;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>
/// One system typeface with Latin (with Latin-1's accented letters) and Cyrillic letters, loaded at a few sizes (each text draws
/// with the next size up). Found through fontconfig, then a few well-known paths; without one,
/// raylib's built-in font (ASCII only) is used and a warning logged.
/// </summary>
internal sealed class FontSet : IDisposable
{
    internal static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font?[] _loaded = new Font?[Sizes.Length];
    private readonly string? _file;

    /// <summary>The search (fontconfig runs as a process) starts once, on another thread, when the window starts opening.</summary>
    private static readonly Lazy<Task<string?>> Search = new(() => Task.Run(FindFontFile));

    /// <summary>Starts looking for the font file while the window opens.</summary>
    public static void StartSearch() => _ = Search.Value;

    public FontSet()
    {
        _file = Search.Value.GetAwaiter().GetResult();
        if (_file == null) Log.Warning("No system font with Cyrillic letters was found; text uses raylib's built-in font (ASCII only).");
    }

    /// <summary>The font to draw text of a size with, and the size it was loaded at.</summary>
    public Font For(float size, out int baseSize)
    {
        if (_file == null)
        {
            var builtIn = Raylib.GetFontDefault();
            baseSize = builtIn.BaseSize;
            return builtIn;
        }
        int i = SizeIndex(size);
        baseSize = Sizes[i];
        return _loaded[i] ??= Load(_file, baseSize);
    }

    /// <summary>Which loaded size draws text of a size: the next one up, or the largest.</summary>
    internal static int SizeIndex(float size)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size) i++;
        return i;
    }

    private static Font Load(string file, int size)
    {
        var font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    internal static string? FindFontFile()
    {
        foreach (var pattern in new[] { "DejaVu Sans:bold:lang=ru", "sans-serif:bold:lang=ru" })
            if (AskFontconfig(pattern) is { } found && File.Exists(found)) return found;
        foreach (var file in KnownFiles)
            if (File.Exists(file)) return file;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }

    /// <summary>
    /// The letters every text of the game may use: ASCII, the Latin-1 and Latin Extended-A letters
    /// and signs of the western European languages, Cyrillic, and a few signs. A letter outside this
    /// set shows as "?": the string tables' fit test checks every text against it.
    /// </summary>
    public static IReadOnlySet<int> Letters { get; } = new HashSet<int>(Codepoints);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange("×→←↑↓…«»—–•№°©★✓‘’‚“”„€".Select(ch => (int)ch).Where(c => !list.Contains(c)));
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _loaded.Length; i++)
        {
            if (_loaded[i] is { } font) Raylib.UnloadFont(font);
            _loaded[i] = null;
        }
    }
}
