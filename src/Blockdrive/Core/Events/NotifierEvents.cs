using Blockdrive.Platform.Core;
using Blockdrive.Platform.Scenes;

namespace Blockdrive.Core.Events;

/// <summary>
/// The event pump: one persistent object, created before the first scene, whose per-frame step
/// delivers every occurrence registered so far, in registration order across all events. Being
/// created first, it runs before every scene component.
/// </summary>
public sealed class NotifierEvents : Component
{
    private static readonly Queue<ITypeEvent> _events = new();

    /// <summary>The global queue: one entry per pending occurrence. It exists before the pump, so early occurrences wait.</summary>
    public static IReadOnlyCollection<ITypeEvent> Events => _events;

    [LoadHook(LoadTime.BeforeFirstScene, Order = -100)]
    public static void Init()
    {
        var pump = new GameObject(nameof(NotifierEvents));
        pump.AddComponent<NotifierEvents>();
        GameObject.DontDestroyOnLoad(pump);
    }

    /// <summary>Appends an occurrence; used by the event classes only.</summary>
    public static void Register(ITypeEvent newEvent) => _events.Enqueue(newEvent);

    /// <summary>
    /// Delivers until the queue is empty; occurrences registered by handlers meanwhile are
    /// delivered in the same pass. A failing handler ends the pass: the rest waits for the next one.
    /// </summary>
    internal static void Drain()
    {
        while (_events.Count > 0) _events.Dequeue().Notify();
    }

    /// <summary>Drops every pending occurrence with its queued arguments, delivering nothing.</summary>
    internal static void DropPending()
    {
        while (_events.Count > 0)
        {
            if (_events.Dequeue() is IResettableEvent pending) pending.DropOldest();
        }
    }

    protected override void Update() => Drain();
}
