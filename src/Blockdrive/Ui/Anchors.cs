using System.Numerics;

namespace Blockdrive.Ui;

/// <summary>
/// Anchor points of a parent rectangle (x from the left, y from the bottom, as fractions). The
/// <see cref="UiKit"/> builders pin a widget's centre to the anchor, offset by a position in canvas
/// units (y up): <c>(Anchors.TopRight, new(-80, -80))</c> is 80 units in from the top-right corner.
/// </summary>
public static class Anchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
