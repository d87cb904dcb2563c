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
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly int[] Codepoints = BuildCodepoints();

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
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < size) i++;
        baseSize = Sizes[i];
        return _loaded[i] ??= Load(_file, baseSize);
    }

    private static Font Load(string file, int size)
    {
        var font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FindFontFile()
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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        // Latin-1 letters, for the names of languages in their own spelling (Français, Español).
        for (int c = 0xC0; c <= 0xFF; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange("×→←…«»—–•№°©★✓".Select(ch => (int)ch));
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
