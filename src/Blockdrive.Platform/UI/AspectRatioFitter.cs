using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Keeps its rectangle at <see cref="AspectRatio"/> (width ÷ height): at once when the ratio or the
/// mode is set, and at every LateUpdate (so after the parent's size changes). The fit modes stretch
/// the anchors over the parent and centre the rectangle in it. The mode starts at None, so adding
/// the component changes nothing until it is chosen.
/// </summary>
public sealed class AspectRatioFitter : Component
{
    /// <summary>Size changes below this (canvas units) are ignored, so layout does not churn.</summary>
    private const float Tolerance = 0.001f;

    private AspectMode _mode = AspectMode.None;
    private float _aspectRatio = 1f;

    public AspectMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Apply();
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            _aspectRatio = value;
            Apply();
        }
    }

    /// <summary>Resizes the rectangle now.</summary>
    public void Apply()
    {
        if (_aspectRatio <= 0 || GameObject.RectTransform is not { } rect) return;
        switch (_mode)
        {
            case AspectMode.WidthControlsHeight:
                SetAxisSize(rect, 1, rect.Size.X / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                SetAxisSize(rect, 0, rect.Size.Y * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                FitParent(rect, _mode == AspectMode.EnvelopeParent);
                break;
        }
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    private void FitParent(RectTransform rect, bool envelope)
    {
        if (rect.Parent is not RectTransform parent) return;
        var parentSize = parent.Size;
        var size = parentSize;
        bool parentIsWider = parentSize.Y * _aspectRatio < parentSize.X;
        if (parentIsWider != envelope) size.X = parentSize.Y * _aspectRatio;
        else size.Y = parentSize.X / _aspectRatio;
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.One) rect.AnchorMax = Vector2.One;
        if (rect.AnchoredPosition != Vector2.Zero) rect.AnchoredPosition = Vector2.Zero;
        var sizeDelta = size - parentSize;
        if (Vector2.DistanceSquared(rect.SizeDelta, sizeDelta) > Tolerance * Tolerance) rect.SizeDelta = sizeDelta;
    }

    /// <summary>Sets one side's length, whatever the anchors span of the parent.</summary>
    private static void SetAxisSize(RectTransform rect, int axis, float length)
    {
        float current = axis == 0 ? rect.Size.X : rect.Size.Y;
        if (MathF.Abs(current - length) <= Tolerance) return;
        var sizeDelta = rect.SizeDelta;
        if (axis == 0) sizeDelta.X += length - current;
        else sizeDelta.Y += length - current;
        rect.SizeDelta = sizeDelta;
    }
}
