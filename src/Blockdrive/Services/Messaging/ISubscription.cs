namespace GameFramework.Messaging;

/// <summary>
/// A live subscription. The messenger holds it only weakly: it receives messages for as long as
/// its holder keeps it, and is released when disposed or when the holder drops it.
/// </summary>
public interface ISubscription<T> : IDisposable
{
    /// <summary>From now on, deliveries are posted to the context instead of run at once.</summary>
    ISubscription<T> ObserveOn(SynchronizationContext context);
}
