using System.Collections;
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Play.Blocks;

/// <summary>
/// On the palette's root: when a pull out of the palette turned into a scroll
/// (<see cref="ButtonBlock.EventDragTooFlat"/>), the button's block lifts a little and an arrow
/// above it points up, bobbing, for a moment: that is the way to drag.
/// </summary>
public sealed class DragUpHint : Component
{
    public const float Seconds = 1.4f;

    /// <summary>How far the block rises in its slot, and how far the arrow bobs, canvas units.</summary>
    public const float Lift = 14f;
    public const float Bob = 14f;

    private const float BobSeconds = 0.45f;
    private const float FadeSeconds = 0.2f;

    /// <summary>The arrow's centre above the bar's top edge, canvas units.</summary>
    private const float ArrowAbove = 52f;

    internal Transform? _arrow;

    private CanvasGroup? _arrowGroup;
    private Transform? _lifted;
    private Vector3 _liftedFrom;

    /// <summary>Whether the hint shows now.</summary>
    public bool Showing => _lifted != null;

    protected override void Awake()
    {
        if (_arrow != null) _arrowGroup = _arrow.GameObject.GetComponent<CanvasGroup>() ?? _arrow.GameObject.AddComponent<CanvasGroup>();
        if (_arrowGroup != null) _arrowGroup.Alpha = 0f;
        ButtonBlock.EventDragTooFlat.Subscribe(OnDragTooFlat);
    }

    protected override void OnDisable() => Settle();

    protected override void OnDestroy() => ButtonBlock.EventDragTooFlat.Unsubscribe(OnDragTooFlat);

    private void OnDragTooFlat(ButtonBlock button)
    {
        if (!IsActiveAndEnabled || button.Picture is not { } picture) return;
        StopAllRoutines();
        Settle();
        _lifted = picture;
        _liftedFrom = picture.LocalPosition;
        picture.LocalPosition = _liftedFrom + new Vector3(0f, Lift, 0f);
        StartRoutine(Show(button));
    }

    private IEnumerator Show(ButtonBlock button)
    {
        float barTop = GameObject.RectTransform is { } bar ? bar.WorldRect.Y + bar.WorldRect.Height : 0f;
        for (float t = 0f; t < Seconds; t += Time.DeltaTime)
        {
            if (_arrow != null && _arrowGroup != null && !button.IsDestroyed)
            {
                // Follows the button while the palette still glides.
                float bob = Bob * MathF.Abs(MathF.Sin(MathF.PI * t / BobSeconds));
                var x = button.Transform.Position.X;
                _arrow.Position = new Vector3(x, barTop + ArrowAbove + bob, 0f);
                _arrowGroup.Alpha = MathF.Min(1f, MathF.Min(t, Seconds - t) / FadeSeconds);
            }
            yield return Wait.Frame;
        }
        Settle();
    }

    /// <summary>The block back in its slot and the arrow gone.</summary>
    private void Settle()
    {
        if (_lifted != null && !_lifted.GameObject.IsDestroyed) _lifted.LocalPosition = _liftedFrom;
        _lifted = null;
        if (_arrowGroup != null) _arrowGroup.Alpha = 0f;
    }
}
