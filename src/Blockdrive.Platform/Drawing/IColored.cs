namespace Blockdrive.Platform.Drawing;

/// <summary>A component with a colour that animations may tween (images, texts, sprites).</summary>
public interface IColored
{
    Color Color { get; set; }
}
