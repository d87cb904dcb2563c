namespace Blockdrive.Core.Events;

/// <summary>An event without arguments; each pending occurrence is one entry of the global queue.</summary>
public sealed class TypeEvent : ITypeEvent, IResettableEvent
{
    // Shared by every event of this argument list; nobody holds an equal handler, so it is never removed.
    private static readonly Action _doNothing = static () => { };

    private Action[] _actions = [_doNothing];

    public long Delivered { get; private set; }

    public void Subscribe(Action handler) => _actions = HandlerList.Append(_actions, handler);

    public void Unsubscribe(Action handler) => _actions = HandlerList.RemoveLast(_actions, handler);

    /// <summary>Raises the event: the subscribers run at the pump's next pass.</summary>
    public void Register() => NotifierEvents.Register(this);

    public void Notify()
    {
        var snapshot = _actions;
        Delivered++;
        foreach (var action in snapshot) action();
    }

    void IResettableEvent.DropOldest() { }

    void IResettableEvent.ResetDelivered() => Delivered = 0;
}
