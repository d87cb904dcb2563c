/*
 * Carries three arguments per occurrence from Register to the subscribers through three parallel
 * queues. Register adds one entry to each, and Notify or DropOldest removes one from each, so the
 * three heads belong to the same occurrence. Calling either with nothing queued throws.
 */
namespace Blockdrive.Core.Events;

/// <summary>An event with three arguments, each position queued on its own.</summary>
public sealed class TypeEvent<TArgument1, TArgument2, TArgument3> : ITypeEvent, IResettableEvent
{
    private static readonly Action<TArgument1, TArgument2, TArgument3> _doNothing = static (_, _, _) => { };

    private readonly Queue<TArgument1> _arguments1 = new();
    private readonly Queue<TArgument2> _arguments2 = new();
    private readonly Queue<TArgument3> _arguments3 = new();
    private Action<TArgument1, TArgument2, TArgument3>[] _actions = [_doNothing];

    public long Delivered { get; private set; }

    public void Subscribe(Action<TArgument1, TArgument2, TArgument3> handler) => _actions = HandlerList.Append(_actions, handler);

    public void Unsubscribe(Action<TArgument1, TArgument2, TArgument3> handler) => _actions = HandlerList.RemoveLast(_actions, handler);

    public void Register(TArgument1 argument1, TArgument2 argument2, TArgument3 argument3)
    {
        NotifierEvents.Register(this);
        _arguments1.Enqueue(argument1);
        _arguments2.Enqueue(argument2);
        _arguments3.Enqueue(argument3);
    }

    public void Notify()
    {
        // A handler that subscribes or unsubscribes reassigns _actions, while this pass keeps to
        // the array read here.
        var snapshot = _actions;
        var argument1 = _arguments1.Dequeue();
        var argument2 = _arguments2.Dequeue();
        var argument3 = _arguments3.Dequeue();
        // Counted, like the dequeuing, before the handlers run: one that throws stops the rest but
        // leaves the queues aligned.
        Delivered++;
        foreach (var action in snapshot) action(argument1, argument2, argument3);
    }

    void IResettableEvent.DropOldest()
    {
        _arguments1.Dequeue();
        _arguments2.Dequeue();
        _arguments3.Dequeue();
    }

    void IResettableEvent.ResetDelivered() => Delivered = 0;
}
