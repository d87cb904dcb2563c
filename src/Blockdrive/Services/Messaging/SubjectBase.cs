namespace GameFramework.Messaging;

/// <summary>The subscribers of one message type (within a map); publishing takes any object.</summary>
public abstract class SubjectBase
{
    public virtual void Publish(object message) { }
}
