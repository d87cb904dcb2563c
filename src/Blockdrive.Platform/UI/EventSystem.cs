using System.Numerics;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.UI;

/// <summary>
/// Delivers the primary pointer to components, at the frame's input step. The target is the
/// topmost control under the pointer: the last drawn enabled raycast-target graphic containing it
/// (canvases by sorting order, then hierarchy order), skipping those under a group that lets the
/// pointer through or outside a clip region above them. When there is none, the target is the
/// world object under it (<see cref="IWorldPointerQuery"/> through <see cref="Camera.Main"/>).
/// An event goes to the first object, from the target up, with an active and enabled handler
/// component for it, and to every such handler on that object. Per press: down (bubbling); the
/// drag goes to the first object from the target up with an <see cref="IDragHandler"/> and begins
/// once the pointer is more than <see cref="DragThreshold"/> pixels from the press point, which
/// releases the pressed object (it gets its up) and cancels the click; at the release the pressed
/// object gets up, then click if the pointer is over it, then the drag ends. Enter and exit follow
/// the object under the pointer and its ancestors.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    public const int DefaultDragThreshold = 10;

    private readonly PointerEventData _pointer = new();
    private bool _seenPointer;

    private EventSystem() { }

    /// <summary>The event system of the running engine, or null when none is installed.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<EventSystem>() : null;

    /// <summary>Pixels the pointer must move from the press point before a drag begins.</summary>
    public int DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether a control (not the world) was under the pointer at this frame's input step.</summary>
    public bool IsPointerOverControl { get; private set; }

    /// <summary>The pointer as last delivered.</summary>
    public PointerEventData PointerData => _pointer;

    /// <summary>Adds the event system to the engine's frame (once; a second call returns the first).</summary>
    public static EventSystem Install(Runtime runtime)
    {
        var existing = runtime.GetSystem<EventSystem>();
        if (existing != null) return existing;
        var system = new EventSystem();
        runtime.AddSystem(system);
        return system;
    }

    void IFrameSystem.ProcessInput()
    {
        var position = Pointer.Position;
        _pointer.Delta = _seenPointer ? position - _pointer.Position : Vector2.Zero;
        _pointer.Position = position;
        _seenPointer = true;

        var target = TargetAt(position);
        UpdateHover(target);
        if (Pointer.WentDown) Press(target);
        if (_pointer.PointerDrag != null) UpdateDrag();
        if (Pointer.WentUp) Release(target);
    }

    private GameObject? TargetAt(Vector2 screen)
    {
        // The immediate-mode pass draws over everything: its buttons hide what lies under them.
        if (Runtime.Current.GetSystem<ImmediateGui>() is { } gui && gui.Covers(screen))
        {
            IsPointerOverControl = true;
            return null;
        }
        var control = PointerTargets.ControlAt(Canvas.ScreenToCanvas(screen));
        IsPointerOverControl = control != null;
        if (control != null) return control.GameObject;
        var camera = Camera.Main;
        var world = Runtime.Current.GetSystem<IWorldPointerQuery>();
        if (camera == null || world == null) return null;
        var found = world.ObjectAt(camera.ScreenToWorld(screen));
        return found is { IsDestroyed: false, ActiveInHierarchy: true } ? found : null;
    }

    private void Press(GameObject? target)
    {
        _pointer.PressPosition = _pointer.Position;
        _pointer.Dragging = false;
        _pointer.EligibleForClick = true;
        var pressed = Bubble<IPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e));
        _pointer.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(target);
        _pointer.PointerDrag = FindHandler<IDragHandler>(target);
        Send<IInitializePotentialDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void UpdateDrag()
    {
        var drag = _pointer.PointerDrag!;
        if (!_pointer.Dragging && IsBeyondThreshold())
        {
            _pointer.Dragging = true;
            _pointer.EligibleForClick = false;
            Send<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            if (_pointer.PointerPress != null && _pointer.PointerPress != drag)
            {
                Send<IPointerUpHandler>(_pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
                _pointer.PointerPress = null;
            }
        }
        if (_pointer.Dragging && _pointer.Delta != Vector2.Zero)
            Send<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private bool IsBeyondThreshold()
    {
        float threshold = DragThreshold;
        return (_pointer.Position - _pointer.PressPosition).LengthSquared() > threshold * threshold;
    }

    private void Release(GameObject? target)
    {
        var pressed = _pointer.PointerPress;
        if (pressed != null)
        {
            Send<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
            if (_pointer.EligibleForClick && FindHandler<IPointerClickHandler>(target) == pressed)
                Send<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
        }
        if (_pointer.Dragging) Send<IEndDragHandler>(_pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.Dragging = false;
        _pointer.EligibleForClick = false;
    }

    /// <summary>Exits the old chain up to the shared ancestor, then enters the new one.</summary>
    private void UpdateHover(GameObject? target)
    {
        var previous = _pointer.Hovered;
        if (previous is { IsDestroyed: true }) previous = null;
        if (previous == target)
        {
            _pointer.Hovered = target;
            return;
        }
        var shared = SharedAncestor(previous, target);
        for (var t = previous?.Transform; t != null && t != shared; t = t.Parent)
            Send<IPointerExitHandler>(t.GameObject, static (h, e) => h.OnPointerExit(e));
        _pointer.Hovered = target;
        for (var t = target?.Transform; t != null && t != shared; t = t.Parent)
            Send<IPointerEnterHandler>(t.GameObject, static (h, e) => h.OnPointerEnter(e));
    }

    private static Transform? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>Delivers to the first object from <paramref name="start"/> up that handles it; returns that object.</summary>
    private GameObject? Bubble<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (Send(t.GameObject, call)) return t.GameObject;
        return null;
    }

    /// <summary>Delivers to every active and enabled handler on one object; false when it has none.</summary>
    private bool Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return false;
        bool handled = false;
        var components = target.Components;
        // By index: a handler may add components to its own object.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e)
            {
                Log.Error($"{components[i]} failed on {typeof(T).Name}: {e}");
            }
        }
        return handled;
    }

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
