using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.UI;

namespace Blockdrive.Tests.UI;

/// <summary>Builds interface objects for the tests: canvases and rectangles placed by their bottom-left corner.</summary>
internal static class UiTree
{
    public static Transform Canvas(int sortingOrder = 0, string name = "Canvas")
    {
        var go = GameObject.CreateUI(name, null);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go.Transform;
    }

    /// <summary>A rectangle at a corner and size in its parent's rectangle (canvas units).</summary>
    public static RectTransform Box(string name, Transform parent, float x, float y, float width, float height)
    {
        var rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.Anchor = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image ImageBox(string name, Transform parent, float x, float y, float width, float height) =>
        Box(name, parent, x, y, width, height).GameObject.AddComponent<Image>();

    /// <summary>The screen pixel over a canvas point.</summary>
    public static Vector2 Screen(float x, float y) => Blockdrive.Platform.Drawing.Canvas.CanvasToScreen(new Vector2(x, y));
}
