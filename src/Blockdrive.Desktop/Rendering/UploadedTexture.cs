using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;


/// <summary>A pixel texture's copy on the GPU, and the cache that made it (another window must not use it).</summary>
internal sealed record UploadedTexture(SpriteTextureCache Owner, Texture2D Texture);
