namespace GameFramework.Messaging;

/// <summary>
/// Publish/subscribe routed by message type, optionally within a named channel. Delivery is
/// immediate: <c>Publish</c> calls every matching handler before it returns. A subscription
/// reaches messages of its type and of types derived from it.
/// </summary>
public interface IMessenger
{
    ISubscription<object> Subscribe(Type type, Action<object> action);

    ISubscription<T> Subscribe<T>(Action<T> action);

    ISubscription<object> Subscribe(string channel, Type type, Action<object> action);

    ISubscription<T> Subscribe<T>(string channel, Action<T> action);

    void Publish(object message);

    void Publish<T>(T message);

    void Publish(string channel, object message);

    void Publish<T>(string channel, T message);
}
