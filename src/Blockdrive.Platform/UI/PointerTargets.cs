using System.Numerics;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Finds the topmost control under a canvas point: the last drawn of the enabled raycast-target
/// graphics that contain it, are inside a canvas, inside every clip region above them and under
/// no group that lets the pointer through. Canvases compare by sorting order, then by draw order.
/// </summary>
internal static class PointerTargets
{
    public static Graphic? ControlAt(Vector2 canvasPoint)
    {
        Graphic? best = null;
        Canvas? bestCanvas = null;
        var graphics = Graphic.EnabledGraphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || !graphic.Contains(canvasPoint)) continue;
            var canvas = ReachableCanvas(graphic, canvasPoint);
            if (canvas == null) continue;
            if (best == null || IsAbove(graphic, canvas, best, bestCanvas!))
            {
                best = graphic;
                bestCanvas = canvas;
            }
        }
        return best;
    }

    private static bool IsAbove(Graphic a, Canvas canvasA, Graphic b, Canvas canvasB)
    {
        if (canvasA.SortingOrder != canvasB.SortingOrder) return canvasA.SortingOrder > canvasB.SortingOrder;
        return DrawOrder.IsDrawnAfter(a, b);
    }

    /// <summary>The closest canvas above the graphic, or null when no canvas holds it or something above blocks the point.</summary>
    private static Canvas? ReachableCanvas(Graphic graphic, Vector2 canvasPoint)
    {
        Canvas? canvas = null;
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled || c.IsDestroyed) continue;
                if (c is CanvasGroup { BlocksPointer: false }) return null;
                if (c is IClipRegion clip && !clip.Contains(canvasPoint)) return null;
                if (c is Canvas found) canvas ??= found;
            }
        }
        return canvas;
    }
}
