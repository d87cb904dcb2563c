namespace Blockdrive.Platform.Drawing;

/// <summary>A component that draws itself when the draw pass reaches it (in hierarchy and sorting order).</summary>
public interface IDrawable
{
    /// <summary>Higher orders draw later (on top) among the drawables of one space.</summary>
    int SortingOrder { get; }

    void Draw(DrawContext context);
}
