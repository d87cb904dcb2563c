using System.Collections;
using Blockdrive.Platform.Routines;

namespace Blockdrive.Platform.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// Hook order: <see cref="Awake"/> once when the component is created on an active object (or when
/// its object first becomes active), then <see cref="OnEnable"/>; <see cref="Start"/> once before its
/// first <see cref="Update"/> (at the frame's update step); every frame <see cref="Update"/> and
/// <see cref="LateUpdate"/>; every fixed step (0.02 s) <see cref="FixedUpdate"/>;
/// <see cref="OnDisable"/> when it or its object is deactivated; <see cref="OnDestroy"/> when it is
/// destroyed (destruction is deferred to the end of the frame). Components run each step in
/// creation order.
/// </summary>
public abstract class Component
{
    private static long _nextSequence;
    private bool _enabled = true;

    protected Component()
    {
        Sequence = ++_nextSequence;
    }

    /// <summary>Creation order, used to run every step in the order components were created.</summary>
    internal long Sequence { get; }

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Destroyed { get; set; }
    internal bool InUpdateLists { get; set; }
    internal ComponentHooks Hooks { get; set; }

    /// <summary>Whether the component itself is enabled; a disabled one skips its per-frame steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component was destroyed (or its destruction has run).</summary>
    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a frame-stepped routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}
