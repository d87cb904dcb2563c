using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Base of the drawn controls (images, texts): a colour, whether the control takes the pointer, and
/// its layout rectangle. Enabled graphics are listed for the event system's hit test; a graphic
/// draws only while active and enabled. Within a canvas graphics draw, and are hit, in hierarchy
/// order; <see cref="SortingOrder"/> matters only for a graphic drawn in the world. A derived
/// graphic that overrides OnEnable or OnDisable calls the base, which keeps the hit-test list.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColored
{
    private static readonly List<Graphic> _enabled = new();

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so its object and ancestors).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Orders the graphic among world drawables when it is drawn in the world (outside any canvas); canvases ignore it.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A multiplier a control puts on its graphic (a button's disabled grey), kept apart from <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The active and enabled graphics, in the order they were enabled.</summary>
    internal static List<Graphic> EnabledGraphics => _enabled;

    public void Draw(DrawContext context)
    {
        if (!IsActiveAndEnabled || GameObject.RectTransform is not { } rect) return;
        var color = Color * StateTint;
        color = color.WithAlpha(color.A * context.Alpha);
        if (color.A <= 0f) return;
        DrawIn(context, rect, rect.World * context.ToScreen, color);
    }

    /// <summary>Whether a canvas point lies on the graphic's rectangle (rotation and scale included).</summary>
    internal bool Contains(Vector2 canvasPoint) =>
        GameObject.RectTransform is { } rect && rect.Rect.Contains(rect.InverseTransformPoint(canvasPoint));

    /// <summary>Draws with the final colour; <paramref name="toScreen"/> maps the rectangle's own space to screen pixels.</summary>
    protected abstract void DrawIn(DrawContext context, RectTransform rect, Matrix3x2 toScreen, Color color);

    protected internal override void OnEnable() => _enabled.Add(this);

    protected internal override void OnDisable() => _enabled.Remove(this);
}
