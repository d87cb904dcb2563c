namespace Blockdrive.Platform.Drawing;

/// <summary>How a picture is shaded when drawn.</summary>
public enum SpriteMaterial
{
    Normal,

    /// <summary>Drawn in shades of grey (a locked or disabled look).</summary>
    Grayscale,
}
