using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the interface. The focusable controls are the interactable
/// <see cref="Button"/>s the pointer could press where they stand: a press at the button's centre
/// would hit it, so whatever a window covers is out of reach and a window's buttons are the only
/// ones while it is open. A button inside a scroll view counts while the view itself can be
/// reached; focusing it scrolls it into view. Focus moves towards a direction (the nearest button
/// that way, sideways distance counting double) or through the reading order (Tab). With nothing
/// focused, or when the focused button goes out of reach, focus falls to the reachable
/// <see cref="DefaultFocus"/> with the highest priority, else the largest button. Positions are
/// canvas units, y up. The navigator searches only when asked or when the set of drawn controls
/// changed, never every frame.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Extra room kept between a button scrolled into view and the view's edge, canvas units.</summary>
    private const float ScrollMargin = 24f;

    /// <summary>Weight of the sideways distance against the distance along the direction.</summary>
    private const float SidewaysWeight = 2f;

    private readonly List<Button> _candidates = new();
    private Button? _focused;
    private int _graphicsSeen = -1;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused => _focused is { IsDestroyed: false } ? _focused : null;

    /// <summary>Whether any button can take the focus now.</summary>
    public bool HasCandidates() => Candidates().Count > 0;

    /// <summary>Drops the focus (a scene change, the mouse took over).</summary>
    public void Clear() => _focused = null;

    /// <summary>Focuses a button (scrolling it into view); false when it cannot be reached.</summary>
    public bool Focus(Button button)
    {
        if (!IsReachable(button)) return false;
        _focused = button;
        ScrollIntoView(button);
        return true;
    }

    /// <summary>
    /// Keeps the focus valid: when the drawn controls changed and the focused button went out of
    /// reach (or nothing is focused), focus falls to the default. True when something is focused.
    /// </summary>
    public bool Refresh(bool force = false)
    {
        int graphics = Graphic.EnabledGraphics.Count;
        if (!force && graphics == _graphicsSeen && (Focused == null || Focused is { IsActiveAndEnabled: true, Interactable: true }))
            return Focused != null;
        _graphicsSeen = graphics;
        if (Focused is { } focused && IsReachable(focused) && Candidates().Contains(focused)) return true;
        _focused = PickDefault();
        if (_focused != null) ScrollIntoView(_focused);
        return _focused != null;
    }

    /// <summary>Moves the focus towards a canvas direction; false when no button lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        if (Focused == null) return Refresh(force: true);
        if (!Refresh()) return false;
        direction = Vector2.Normalize(direction);
        var from = CentreOf(_focused!);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (candidate == _focused) continue;
            var offset = CentreOf(candidate) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float sideways = (offset - along * direction).Length();
            float score = along + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best == null) return false;
        _focused = best;
        ScrollIntoView(best);
        return true;
    }

    /// <summary>Moves the focus one step through the reading order (top to bottom, left to right), wrapping.</summary>
    public bool Step(int step)
    {
        if (Focused == null) return Refresh(force: true);
        var list = Candidates();
        if (list.Count == 0) return false;
        list.Sort(static (a, b) => ReadingOrder(CentreOf(a), CentreOf(b)));
        int at = list.IndexOf(_focused!);
        int next = at < 0 ? 0 : ((at + step) % list.Count + list.Count) % list.Count;
        _focused = list[next];
        ScrollIntoView(_focused);
        return true;
    }

    /// <summary>The focused button's rectangle in canvas units.</summary>
    public bool TryGetFocusRect(out RectF rect)
    {
        rect = default;
        if (Focused?.GameObject.RectTransform is not { } r || !Focused.IsActiveAndEnabled) return false;
        rect = r.WorldRect;
        return true;
    }

    /// <summary>Whether a press at the button's centre would reach it (through a scroll view, its view).</summary>
    public static bool IsReachable(Button button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) return false;
        if (button.GameObject.RectTransform is not { } rect) return false;
        var scroll = button.GameObject.GetComponentInParent<ScrollRect>();
        if (scroll?.Viewport is { } viewport && !viewport.WorldRect.Contains(rect.WorldRect.Center))
            return HitsWithin(viewport.WorldRect.Center, scroll.Transform);
        return HitsWithin(rect.WorldRect.Center, button.Transform);
    }

    private static bool HitsWithin(Vector2 canvasPoint, Transform subtree) =>
        PointerTargets.ControlAt(canvasPoint) is { } hit && hit.Transform.IsChildOf(subtree);

    private List<Button> Candidates()
    {
        _candidates.Clear();
        var graphics = Graphic.EnabledGraphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            if (!graphics[i].RaycastTarget) continue;
            var button = graphics[i].GetComponent<Button>();
            if (button != null && !_candidates.Contains(button) && IsReachable(button)
                && button.GameObject.GetComponentInParent<SkipFocus>() is not { IsActiveAndEnabled: true })
                _candidates.Add(button);
        }
        return _candidates;
    }

    private Button? PickDefault()
    {
        Button? best = null;
        int bestPriority = int.MinValue;
        float bestArea = -1f;
        foreach (var candidate in Candidates())
        {
            int priority = candidate.GetComponent<DefaultFocus>() is { IsActiveAndEnabled: true } mark ? mark.Priority : int.MinValue;
            var size = candidate.GameObject.RectTransform!.WorldRect.Size;
            float area = size.X * size.Y;
            if (priority > bestPriority || (priority == bestPriority && area > bestArea))
            {
                best = candidate;
                bestPriority = priority;
                bestArea = area;
            }
        }
        return best;
    }

    private static Vector2 CentreOf(Button button) => button.GameObject.RectTransform!.WorldRect.Center;

    /// <summary>Rows of 40 canvas units, then left to right.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        int rowA = (int)MathF.Floor(-a.Y / 40f), rowB = (int)MathF.Floor(-b.Y / 40f);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.X.CompareTo(b.X);
    }

    /// <summary>Moves the content of each scroll view above the button so that the button shows whole.</summary>
    private static void ScrollIntoView(Button button)
    {
        if (button.GameObject.RectTransform is not { } rect) return;
        for (var scroll = button.GameObject.GetComponentInParent<ScrollRect>(); scroll != null;
             scroll = scroll.Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>())
        {
            if (scroll.Content is not { } content || scroll.Viewport is not { } viewport) continue;
            var view = viewport.WorldRect;
            var target = rect.WorldRect;
            var shift = new Vector2(
                scroll.Horizontal ? ShiftInto(target.X, target.Width, view.X, view.Width) : 0f,
                scroll.Vertical ? ShiftInto(target.Y, target.Height, view.Y, view.Height) : 0f);
            if (shift == Vector2.Zero) continue;
            scroll.Velocity = Vector2.Zero;
            content.AnchoredPosition += shift;
            var normalized = scroll.NormalizedPosition;
            scroll.NormalizedPosition = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
        }
    }

    /// <summary>How far to move a span so that it lies inside the view's span with a margin.</summary>
    private static float ShiftInto(float start, float length, float viewStart, float viewLength)
    {
        float margin = MathF.Min(ScrollMargin, MathF.Max(0f, (viewLength - length) * 0.5f));
        if (start < viewStart + margin) return viewStart + margin - start;
        float end = start + length, viewEnd = viewStart + viewLength;
        if (end > viewEnd - margin) return viewEnd - margin - end;
        return 0f;
    }
}
