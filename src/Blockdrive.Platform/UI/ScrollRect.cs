using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the
/// enabled axes; on release the content glides on with its velocity, decelerating, and springs back
/// inside the edges (or stops at them, per <see cref="Movement"/>). Its subtree is clipped to the
/// viewport, and pointer targets outside the viewport are ignored. The normalized position is 0..1
/// along each axis (0 = content's left or bottom edge at the viewport's); the
/// <see cref="OnValueChanged"/> listeners get it at the end of each frame in which the content moved
/// or changed size. Content must be a child of the viewport. Times are real (unscaled) seconds.
/// </summary>
public sealed class ScrollRect : Component, IClipRegion, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Below this speed (canvas units per second) gliding stops.</summary>
    private const float StopSpeed = 1f;

    /// <summary>A spring-back this close to the edge (canvas units) ends there, rather than creeping on.</summary>
    private const float SnapDistance = 0.1f;

    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private RectF _prevContentBounds;
    private RectF _prevViewBounds;
    private bool _clipping;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; by default the scroll view's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? GameObject.RectTransform;
        set => _viewport = value;
    }

    public bool Horizontal
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            if (!value) _velocity.X = 0;
        }
    }

    public bool Vertical
    {
        get => _vertical;
        set
        {
            _vertical = value;
            if (!value) _velocity.Y = 0;
        }
    }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring-back takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The content's current speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public ValueChangedEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops gliding at a press, so a tap holds a moving list.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || Viewport == null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = PointerInViewport(eventData.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var position = _contentStart + PointerInViewport(eventData.Position) - _pointerStart;
        var offset = EdgeOffset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        MoveContent(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void BeginClip(DrawContext context)
    {
        _clipping = IsActiveAndEnabled && Viewport != null;
        if (!_clipping) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Viewport!.GetWorldCorners(corners);
        var toScreen = context.ToScreen;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toScreen);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        context.Renderer.BeginClip(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    public void EndClip(DrawContext context)
    {
        if (!_clipping) return;
        _clipping = false;
        context.Renderer.EndClip();
    }

    public bool Contains(Vector2 point)
    {
        if (!IsActiveAndEnabled || Viewport is not { } viewport) return true;
        return viewport.Rect.Contains(viewport.InverseTransformPoint(point));
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || Viewport == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            if (_dragging) TrackDragVelocity(dt);
            else Glide(dt);
        }
        NotifyIfChanged();
    }

    private void TrackDragVelocity(float dt)
    {
        if (!Inertia) return;
        var frameVelocity = (Content!.AnchoredPosition - _prevPosition) / dt;
        _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1f, dt * 10f));
    }

    /// <summary>After a release: spring back past the edges, else coast with decelerating speed.</summary>
    private void Glide(float dt)
    {
        var offset = EdgeOffset(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero) return;
        var position = Content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = Get(position, axis);
            float v = Get(_velocity, axis);
            float o = Get(offset, axis);
            if (Movement == ScrollMovement.Elastic && o != 0)
            {
                float target = p + o;
                p = SmoothDamp(p, target, ref v, Elasticity, dt);
                if (MathF.Abs(target - p) < SnapDistance)
                {
                    p = target;
                    v = 0;
                }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < StopSpeed) v = 0;
                p += v * dt;
            }
            else v = 0;
            position = With(position, axis, p);
            _velocity = With(_velocity, axis, v);
        }
        if (Movement == ScrollMovement.Clamped) position += EdgeOffset(position - Content.AnchoredPosition);
        MoveContent(position);
    }

    private void NotifyIfChanged()
    {
        var position = Content!.AnchoredPosition;
        var contentBounds = ContentBounds();
        var viewBounds = ViewBounds();
        if (position == _prevPosition && contentBounds == _prevContentBounds && viewBounds == _prevViewBounds) return;
        _prevPosition = position;
        _prevContentBounds = contentBounds;
        _prevViewBounds = viewBounds;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Sets the content's position on the enabled axes only.</summary>
    private void MoveContent(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    private Vector2 PointerInViewport(Vector2 screen) => Viewport!.InverseTransformPoint(Canvas.ScreenToCanvas(screen));

    private RectF ViewBounds() => Viewport?.Rect ?? default;

    /// <summary>
    /// The content's bounds in viewport space; content smaller than the viewport counts as the
    /// viewport's size, grown around its pivot, so it rests where its pivot puts it.
    /// </summary>
    private RectF ContentBounds()
    {
        if (Content == null || Viewport == null) return default;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        Matrix3x2.Invert(Viewport.World, out var toViewport);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toViewport);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var excess = ViewBounds().Size - (max - min);
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The move that would bring the content (shifted by <paramref name="delta"/>) back inside the edges.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var view = ViewBounds();
        var content = ContentBounds();
        var offset = Vector2.Zero;
        if (_horizontal) offset.X = AxisOffset(content.X + delta.X, content.Width, view.X, view.Width);
        if (_vertical) offset.Y = AxisOffset(content.Y + delta.Y, content.Height, view.Y, view.Height);
        return offset;
    }

    private static float AxisOffset(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        const float tolerance = 0.001f; // canvas units: ends the spring-back instead of creeping forever
        if (contentMin - viewMin > tolerance) return viewMin - contentMin;
        float gapAtMax = viewMin + viewSize - (contentMin + contentSize);
        return gapAtMax > tolerance ? gapAtMax : 0f;
    }

    /// <summary>0 when nothing is hidden on that axis.</summary>
    private float GetNormalized(int axis)
    {
        var view = ViewBounds();
        var content = ContentBounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        if (hidden <= 0.001f) return 0f;
        return (Get(view.Min, axis) - Get(content.Min, axis)) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || Viewport == null) return;
        var view = ViewBounds();
        var content = ContentBounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float targetMin = Get(view.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        float moved = Get(position, axis) + targetMin - Get(content.Min, axis);
        if (MathF.Abs(moved - Get(position, axis)) < 0.01f) return;
        Content.AnchoredPosition = With(position, axis, moved);
        _velocity = With(_velocity, axis, 0);
    }

    /// <summary>How far the content follows a pull of <paramref name="overStretch"/> past the edge: less and less.</summary>
    private static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return overStretch;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>A critically damped spring toward <paramref name="target"/> that never overshoots.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
