using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Core;

/// <summary>
/// Runs the component hooks and keeps the per-step lists. New components wait in one list until
/// their <c>Start</c>; the step lists only change at the start of the update step and at the end of
/// the frame, so no loop ever iterates a list that changes under it.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _fixed = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private bool _listsHaveDestroyed;

    public void Added(Component component)
    {
        var go = component.GameObject;
        if (go.Detached) return;
        _pendingStart.Add(component);
        if (go.Woken && go.ActiveInHierarchy) Wake(component);
    }

    public void Activate(GameObject go)
    {
        // Iterate by index: a hook may add components to its own object.
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Destroyed) Wake(c);
        }
    }

    public void Deactivate(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledCalled) CallDisable(c);
        }
    }

    public void Enable(Component c)
    {
        if (!c.Awoken) Wake(c);
        else if (!c.EnabledCalled) CallEnable(c);
    }

    public void Disable(Component c)
    {
        if (c.EnabledCalled) CallDisable(c);
    }

    /// <summary>Awake once, then OnEnable if enabled.</summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, static x => x.Awake());
            if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        Guard(c, static x => x.OnEnable());
    }

    private void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Runtime.Current.Routines.StopAll(c);
        Guard(c, static x => x.OnDisable());
    }

    /// <summary>OnDisable (if enabled) then OnDestroy; called at the frame's destruction step.</summary>
    public void Destroy(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        Runtime.Current.Routines.StopAll(c);
        c.Destroyed = true;
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
        _listsHaveDestroyed = true;
    }

    /// <summary>Runs Start for every new component that is active and enabled, then lists it for the steps.</summary>
    public void RunStarts()
    {
        int count = _pendingStart.Count;
        if (count == 0) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed) continue;
            if (!c.GameObject.Woken || !c.IsActiveAndEnabled || !c.Awoken)
            {
                _pendingStart[kept++] = c;
                continue;
            }
            c.Started = true;
            Guard(c, static x => x.Start());
            List(c);
        }
        // Components created during the starts above were appended after `count`; keep them.
        for (int i = count; i < _pendingStart.Count; i++) _pendingStart[kept++] = _pendingStart[i];
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    public void RunFixedUpdate() => Run(_fixed, static c => c.FixedUpdate());

    public void RunUpdate() => Run(_update, static c => c.Update());

    public void RunLateUpdate() => Run(_late, static c => c.LateUpdate());

    /// <summary>Drops destroyed components from the step lists (end of frame).</summary>
    public void Compact()
    {
        if (!_listsHaveDestroyed) return;
        _listsHaveDestroyed = false;
        _fixed.RemoveAll(static c => c.Destroyed);
        _update.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
    }

    private void List(Component c)
    {
        if (c.InUpdateLists) return;
        c.InUpdateLists = true;
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) InsertInOrder(_fixed, c);
        if ((c.Hooks & ComponentHooks.Update) != 0) InsertInOrder(_update, c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) InsertInOrder(_late, c);
    }

    private static void InsertInOrder(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Sequence > c.Sequence) i--;
        list.Insert(i, c);
    }

    private static void Run(List<Component> list, Action<Component> step)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            Guard(c, step);
        }
    }

    /// <summary>A failing hook is logged with its stack; the frame goes on with the next component.</summary>
    private static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
        }
    }
}
