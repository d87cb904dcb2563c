using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Desktop.Automation;

/// <summary>
/// An object's rectangle on screen in reference units (1280 × 720 matched on height, origin
/// top-left): layout rectangles through the canvas, world objects through the level camera.
/// </summary>
public static class ScreenRects
{
    /// <summary>Reference units per screen pixel.</summary>
    public static float UnitsPerPixel => Canvas.ReferenceHeight / Math.Max(1, Screen.Height);

    public static bool TryGet(GameObject go, out RectF rect)
    {
        if (go.RectTransform is { } layout && go.GetComponentInParent<Canvas>() != null)
        {
            var r = layout.WorldRect;
            rect = new RectF(r.X, Canvas.ReferenceHeight - r.Y - r.Height, r.Width, r.Height);
            return true;
        }
        foreach (var c in go.Components)
        {
            if (c is not IWorldBounds bounds || !bounds.TryGetWorldBounds(out var world) || Camera.Main is not { } camera) continue;
            var a = camera.WorldToScreen(world.Min) * UnitsPerPixel;
            var b = camera.WorldToScreen(world.Max) * UnitsPerPixel;
            rect = RectF.FromCorners(a, b);
            return true;
        }
        rect = default;
        return false;
    }

    /// <summary>A reference point in screen pixels.</summary>
    public static Vector2 ToPixels(Vector2 reference) => reference / UnitsPerPixel;
}
