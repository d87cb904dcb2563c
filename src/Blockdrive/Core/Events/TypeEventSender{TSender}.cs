namespace Blockdrive.Core.Events;

/// <summary>
/// An event addressed to a key: an occurrence calls only the handlers subscribed to its sender,
/// and is dropped when that key has none. A key is present only while its list is non-empty.
/// </summary>
public class TypeEventSender<TSender> : ITypeEvent, IResettableEvent where TSender : notnull
{
    private readonly Dictionary<TSender, Action[]> _actions = new();
    private readonly Queue<TSender> _senders = new();

    public long Delivered { get; private set; }

    public virtual void Subscribe(TSender sender, Action handler) =>
        _actions[sender] = HandlerList.Append(_actions.GetValueOrDefault(sender, []), handler);

    public virtual void Unsubscribe(TSender sender, Action handler)
    {
        if (!_actions.TryGetValue(sender, out var list)) return;
        list = HandlerList.RemoveLast(list, handler);
        if (list.Length == 0) _actions.Remove(sender);
        else _actions[sender] = list;
    }

    public void Register(TSender sender)
    {
        NotifierEvents.Register(this);
        _senders.Enqueue(sender);
    }

    public void Notify()
    {
        var sender = _senders.Dequeue();
        Delivered++;
        if (!_actions.TryGetValue(sender, out var snapshot)) return;
        foreach (var action in snapshot) action();
    }

    internal bool HasKey(TSender sender) => _actions.ContainsKey(sender);

    void IResettableEvent.DropOldest() => _senders.Dequeue();

    void IResettableEvent.ResetDelivered() => Delivered = 0;
}
