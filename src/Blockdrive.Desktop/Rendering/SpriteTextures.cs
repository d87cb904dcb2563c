using Blockdrive.Platform.Drawing;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>One sprite's textures, kept on <see cref="Sprite.BackendData"/>: one per size bucket and material.</summary>
internal sealed class SpriteTextures
{
    public SpriteTextures(SpriteTextureCache owner, SvgPicture? picture)
    {
        Owner = owner;
        Picture = picture;
    }

    /// <summary>The cache that made the textures; another (a later window) must not use them.</summary>
    public SpriteTextureCache Owner { get; }

    /// <summary>Null when the file could not be read: the placeholder is drawn instead.</summary>
    public SvgPicture? Picture { get; }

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
