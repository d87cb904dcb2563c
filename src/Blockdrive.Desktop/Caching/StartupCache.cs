using Blockdrive.Desktop.Rendering;
using Blockdrive.Platform.Audio.Synthesis;
using Blockdrive.Platform.Caching;
using Blockdrive.Platform.Host;
using SkiaSharp;
using Svg.Skia;

namespace Blockdrive.Desktop.Caching;

/// <summary>
/// Gives the sound bank and the sprite textures the user's cache folder, so a second start reads
/// back what the first one synthesised and rasterised.
/// </summary>
internal static class StartupCache
{
    public static void Install(string? folder = null)
    {
        folder ??= ContentCache.UserFolder();
        if (folder == null) return;
        var cache = new ContentCache(folder, Identity());
        GameHost.SoundCache = cache;
        RaylibRenderer.ArtCache = cache;
    }

    /// <summary>
    /// The version and the builds of the code that makes the entries (the synthesiser, our rasteriser
    /// and the SVG libraries): a rebuilt program never reads a rebuilt program's entries as its own.
    /// </summary>
    public static string Identity() => string.Join(' ',
        ProgramVersion.Text,
        typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId,
        typeof(SpriteTextureCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(SKSvg).Assembly.FullName,
        typeof(SKBitmap).Assembly.FullName);
}
