using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Editor;

/// <summary>The snap grid behind the level (over the sky, under the ground), while the grid is on.</summary>
public sealed class EditorGrid : Component, IDrawable
{
    internal LevelEditor? _editor;

    public int SortingOrder => -50;

    public void Draw(DrawContext context)
    {
        if (_editor is { Session.Grid: true } editor)
            EditorOverlay.DrawGrid(context.Renderer, context.ToScreen, context.PixelsPerUnit, editor.ViewRect);
    }
}
