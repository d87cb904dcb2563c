/*
 * Holds keyed occurrences until the pump delivers them. Register adds one entry to the global
 * queue and one to each private queue; Notify and DropOldest take one from each private queue, so
 * sender and argument stay paired in registration order.
 */
namespace Blockdrive.Core.Events;

/// <summary>An event addressed to a key, with one argument; see <see cref="TypeEventSender{TSender}"/>.</summary>
public sealed class TypeEventSender<TSender, TArgument> : ITypeEvent, IResettableEvent where TSender : notnull
{
    private readonly Dictionary<TSender, Action<TArgument>[]> _actions = new();
    private readonly Queue<TSender> _senders = new();
    private readonly Queue<TArgument> _arguments = new();

    public long Delivered { get; private set; }

    public void Subscribe(TSender sender, Action<TArgument> handler) =>
        _actions[sender] = HandlerList.Append(_actions.GetValueOrDefault(sender, []), handler);

    public void Unsubscribe(TSender sender, Action<TArgument> handler)
    {
        if (!_actions.TryGetValue(sender, out var list)) return;
        list = HandlerList.RemoveLast(list, handler);
        // Removing the emptied key keeps HasKey true only while the sender has a handler.
        if (list.Length == 0) _actions.Remove(sender);
        else _actions[sender] = list;
    }

    public void Register(TSender sender, TArgument argument)
    {
        NotifierEvents.Register(this);
        _senders.Enqueue(sender);
        _arguments.Enqueue(argument);
    }

    /// <summary>
    /// Both entries leave their queues before any handler runs, so a throwing handler cannot shift
    /// later pairs. Handlers are looked up here, not at Register, and subscription changes they
    /// make affect only later occurrences.
    /// </summary>
    public void Notify()
    {
        var argument = _arguments.Dequeue();
        var sender = _senders.Dequeue();
        Delivered++;
        if (!_actions.TryGetValue(sender, out var snapshot)) return;
        foreach (var action in snapshot) action(argument);
    }

    internal bool HasKey(TSender sender) => _actions.ContainsKey(sender);

    void IResettableEvent.DropOldest()
    {
        _senders.Dequeue();
        _arguments.Dequeue();
    }

    void IResettableEvent.ResetDelivered() => Delivered = 0;
}
