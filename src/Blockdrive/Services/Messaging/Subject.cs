using System.Collections.Concurrent;

namespace GameFramework.Messaging;

/// <summary>
/// The subscriptions of one message type. It refers to them weakly, so a subscription nobody keeps
/// stops receiving; each subscription refers strongly to its subject.
/// </summary>
public class Subject<T> : SubjectBase
{
    private readonly ConcurrentDictionary<string, WeakReference<Subscription>> subscriptions = new();

    public ISubscription<T> Subscribe(Action<T> action) => new Subscription(this, action);

    public override void Publish(object message) => Publish((T)message);

    /// <summary>Delivers to every live subscription; entries whose subscription is gone are skipped.</summary>
    public void Publish(T message)
    {
        if (subscriptions.IsEmpty) return;
        foreach (var entry in subscriptions)
            if (entry.Value.TryGetTarget(out var subscription)) subscription.Publish(message);
    }

    public bool IsEmpty() => subscriptions.IsEmpty;

    internal bool Holds(string key) => subscriptions.ContainsKey(key);

    internal void Add(Subscription subscription) =>
        subscriptions.TryAdd(subscription.Key, new WeakReference<Subscription>(subscription));

    internal void Remove(Subscription subscription) => subscriptions.TryRemove(subscription.Key, out _);

    /// <summary>One handler of the subject; released by <see cref="Dispose"/> or when it is reclaimed.</summary>
    public sealed class Subscription : ISubscription<T>
    {
        private Subject<T>? subject;
        private Action<T>? action;
        private SynchronizationContext? context;
        private bool disposed;

        public Subscription(Subject<T> subject, Action<T> action)
        {
            this.subject = subject;
            this.action = action;
            Key = Guid.NewGuid().ToString();
            subject.Add(this);
        }

        ~Subscription() => Release();

        public string Key { get; }

        /// <summary>Calls the handler (or posts it to the context); a failing handler is dropped here.</summary>
        public void Publish(T message)
        {
            var handler = action;
            if (handler == null) return;
            try
            {
                if (context is { } target) target.Post(_ => handler(message), null);
                else handler(message);
            }
            catch (Exception)
            {
                // One failing handler must neither stop the others nor reach the publisher.
            }
        }

        public ISubscription<T> ObserveOn(SynchronizationContext context)
        {
            this.context = context ?? throw new ArgumentNullException(nameof(context));
            return this;
        }

        public void Dispose()
        {
            Release();
            GC.SuppressFinalize(this);
        }

        private void Release()
        {
            if (disposed) return;
            try
            {
                if (subject != null)
                {
                    subject.Remove(this);
                    context = null;
                    action = null;
                    subject = null;
                }
            }
            catch (Exception)
            {
                // Releasing never fails.
            }
            disposed = true;
        }
    }
}
