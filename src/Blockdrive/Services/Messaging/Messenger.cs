using System.Collections.Concurrent;

namespace GameFramework.Messaging;

/// <summary>
/// The messenger: one subject per message type, in the plain map or in a channel's map, created by
/// the first subscription to it and kept for the messenger's life. Safe for concurrent use.
/// </summary>
public class Messenger : IMessenger
{
    /// <summary>A shared instance; the game makes its own instead.</summary>
    public static readonly Messenger Default = new();

    private readonly ConcurrentDictionary<Type, SubjectBase> notifiers = new();
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Type, SubjectBase>> channelNotifiers = new();

    public ISubscription<object> Subscribe(Type type, Action<object> action) => SubjectIn<object>(notifiers, type).Subscribe(action);

    public ISubscription<T> Subscribe<T>(Action<T> action) => SubjectIn<T>(notifiers, typeof(T)).Subscribe(action);

    public ISubscription<object> Subscribe(string channel, Type type, Action<object> action) =>
        SubjectIn<object>(Channel(channel), type).Subscribe(action);

    public ISubscription<T> Subscribe<T>(string channel, Action<T> action) =>
        SubjectIn<T>(Channel(channel), typeof(T)).Subscribe(action);

    public void Publish(object message) => Publish<object>(message);

    public void Publish<T>(T message)
    {
        if (message == null) return;
        Deliver(notifiers, message);
    }

    public void Publish(string channel, object message) => Publish<object>(channel, message);

    public void Publish<T>(string channel, T message)
    {
        if (message == null || string.IsNullOrEmpty(channel)) return;
        if (channelNotifiers.TryGetValue(channel, out var map)) Deliver(map, message);
    }

    /// <summary>The subject serving a type, for tests.</summary>
    internal SubjectBase? SubjectOf(Type type) => notifiers.GetValueOrDefault(type);

    private ConcurrentDictionary<Type, SubjectBase> Channel(string channel) =>
        channelNotifiers.GetOrAdd(channel, static _ => new ConcurrentDictionary<Type, SubjectBase>());

    private static Subject<T> SubjectIn<T>(ConcurrentDictionary<Type, SubjectBase> map, Type key)
    {
        var subject = map.GetOrAdd(key, static _ => new Subject<T>());
        return subject as Subject<T> ?? throw new InvalidOperationException(
            $"Messages of type {key.Name} are already subscribed in the other form (typed or by type object); the two cannot share a type.");
    }

    /// <summary>Every subject whose type is the message's run-time type or one it derives from or implements.</summary>
    private static void Deliver(ConcurrentDictionary<Type, SubjectBase> map, object message)
    {
        if (map.IsEmpty) return;
        var type = message.GetType();
        foreach (var entry in map)
            if (entry.Key.IsAssignableFrom(type)) entry.Value.Publish(message);
    }
}
