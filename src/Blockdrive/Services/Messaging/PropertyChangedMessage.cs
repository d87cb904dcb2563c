/*
 * Carries a change's two values and property name, fixed at construction; Messenger matches the
 * closed type, so subscribers to PropertyChangedMessage<int> receive no
 * PropertyChangedMessage<long>.
 */
namespace GameFramework.Messaging;

/// <summary>A property changed from one value to another.</summary>
public class PropertyChangedMessage<T> : MessageBase
{
    /// <summary>
    /// Leaves Sender null, so handlers must not count on one.
    /// </summary>
    public PropertyChangedMessage(T oldValue, T newValue, string propertyName)
        : this(null, oldValue, newValue, propertyName)
    {
    }

    public PropertyChangedMessage(object? sender, T oldValue, T newValue, string propertyName)
        : base(sender)
    {
        OldValue = oldValue;
        NewValue = newValue;
        PropertyName = propertyName;
    }

    public string PropertyName { get; }

    public T OldValue { get; }

    public T NewValue { get; }
}
