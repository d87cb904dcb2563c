namespace GameFramework.Messaging;

/// <summary>Root of all messages: carries who sent it.</summary>
public class MessageBase : EventArgs
{
    public MessageBase(object? sender)
    {
        Sender = sender;
    }

    public object? Sender { get; }
}
