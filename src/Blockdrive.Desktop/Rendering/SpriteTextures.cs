using Blockdrive.Platform.Drawing;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>One sprite's textures, kept on <see cref="Sprite.BackendData"/>: one per size bucket and material.</summary>
internal sealed class SpriteTextures
{
    /// <param name="path">The SVG file; null for the placeholder sprite, which has none.</param>
    public SpriteTextures(SpriteTextureCache owner, string name, string? path)
    {
        Owner = owner;
        Name = name;
        Path = path;
        Broken = path == null;
    }

    public string Name { get; }

    public string? Path { get; }

    /// <summary>The cache that made the textures; another (a later window) must not use them.</summary>
    public SpriteTextureCache Owner { get; }

    /// <summary>Parsed on the first rasterisation; a start that finds every texture in the cache never parses.</summary>
    public SvgPicture? Picture { get; set; }

    /// <summary>The file could not be read or drawn (or there is none): the placeholder is drawn instead.</summary>
    public bool Broken { get; set; }

    /// <summary>XxHash128 of the SVG file, read once for the cache keys.</summary>
    public byte[]? SourceDigest { get; set; }

    public List<SizedTexture> Textures { get; } = new();

    /// <summary>The cached texture of that material closest above the bucket, within the reuse range.</summary>
    public bool TryFind(int bucket, SpriteMaterial material, out Texture2D texture)
    {
        texture = default;
        int best = int.MaxValue;
        foreach (var t in Textures)
        {
            if (t.Material != material || t.Bucket < bucket || t.Bucket > bucket * TextureBuckets.ReuseLarger || t.Bucket >= best) continue;
            best = t.Bucket;
            texture = t.Texture;
        }
        return best != int.MaxValue;
    }
}
