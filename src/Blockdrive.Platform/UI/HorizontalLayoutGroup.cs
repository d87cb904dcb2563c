using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Lines up the active children from left to right inside the padding, <see cref="Spacing"/>
/// apart, at every LateUpdate (and on <see cref="Rebuild"/>). Each child keeps its width unless
/// <see cref="ChildWidth"/> is set; with <see cref="ControlChildHeight"/> it fills the inner
/// height, otherwise it is centred vertically. With <see cref="FitWidthToChildren"/> the group's
/// own width grows to hold them (the content of a scroll view). Children are anchored at the left
/// edge. Canvas units.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    /// <summary>Changes below this (canvas units) are not written, so an unchanged layout costs nothing.</summary>
    private const float Tolerance = 0.001f;

    public float Spacing { get; set; } = 10f;

    public Padding Padding { get; set; }

    /// <summary>The width given to every child; null keeps each child's own.</summary>
    public float? ChildWidth { get; set; }

    public bool ControlChildHeight { get; set; } = true;

    public bool FitWidthToChildren { get; set; }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        if (GameObject.RectTransform is not { } group) return;
        float x = Padding.Left;
        int placed = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            if (placed++ > 0) x += Spacing;
            x += Place(child, x, group.Size.Y);
        }
        if (FitWidthToChildren) FitWidth(group, x + Padding.Right);
    }

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Places one child with its left edge at <paramref name="left"/>; returns its width.</summary>
    private float Place(RectTransform child, float left, float groupHeight)
    {
        float width = ChildWidth ?? child.Size.X;
        float inner = groupHeight - Padding.Top - Padding.Bottom;
        var pivot = child.Pivot;
        float y;
        if (ControlChildHeight)
        {
            SetIfChanged(child, new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, inner - groupHeight));
            y = Padding.Bottom - pivot.Y * (Padding.Top + Padding.Bottom);
        }
        else
        {
            float height = child.Size.Y;
            SetIfChanged(child, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(width, height));
            y = (Padding.Bottom - Padding.Top) * 0.5f - (0.5f - pivot.Y) * height;
        }
        var position = new Vector2(left + pivot.X * width, y);
        if (Vector2.DistanceSquared(child.AnchoredPosition, position) > Tolerance * Tolerance) child.AnchoredPosition = position;
        return width;
    }

    private static void SetIfChanged(RectTransform child, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        if (child.AnchorMin != anchorMin) child.AnchorMin = anchorMin;
        if (child.AnchorMax != anchorMax) child.AnchorMax = anchorMax;
        if (Vector2.DistanceSquared(child.SizeDelta, sizeDelta) > Tolerance * Tolerance) child.SizeDelta = sizeDelta;
    }

    private static void FitWidth(RectTransform group, float width)
    {
        float current = group.Size.X;
        if (MathF.Abs(current - width) <= Tolerance) return;
        group.SizeDelta = group.SizeDelta with { X = group.SizeDelta.X + width - current };
    }
}
