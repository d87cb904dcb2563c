using Blockdrive.Platform.Drawing;
using Raylib_cs;

namespace Blockdrive.Desktop.Rendering;

/// <summary>A sprite's texture rasterised with its longer side at <see cref="Bucket"/> pixels.</summary>
internal readonly record struct SizedTexture(int Bucket, SpriteMaterial Material, Texture2D Texture);
