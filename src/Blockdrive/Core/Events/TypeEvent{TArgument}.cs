namespace Blockdrive.Core.Events;

/// <summary>An event with one argument, queued per occurrence until the pump delivers it.</summary>
public class TypeEvent<TArgument> : ITypeEvent, IResettableEvent
{
    private static readonly Action<TArgument> _doNothing = static _ => { };

    private readonly Queue<TArgument> _arguments = new();
    private Action<TArgument>[] _actions = [_doNothing];

    public long Delivered { get; private set; }

    public virtual void Subscribe(Action<TArgument> handler) => _actions = HandlerList.Append(_actions, handler);

    public void Unsubscribe(Action<TArgument> handler) => _actions = HandlerList.RemoveLast(_actions, handler);

    /// <summary>Raises the event: the subscribers run at the pump's next pass with this argument.</summary>
    public void Register(TArgument argument)
    {
        NotifierEvents.Register(this);
        _arguments.Enqueue(argument);
    }

    public void Notify()
    {
        var snapshot = _actions;
        var argument = _arguments.Dequeue();
        Delivered++;
        foreach (var action in snapshot) action(argument);
    }

    void IResettableEvent.DropOldest() => _arguments.Dequeue();

    void IResettableEvent.ResetDelivered() => Delivered = 0;
}
