using Blockdrive.Core.Events;
using Blockdrive.Platform.Input;

namespace Blockdrive.Core.Input;

/// <summary>A key is held: subscribing to a key is what puts it into the polled set.</summary>
public sealed class TypeEventInputKey : TypeEventSender<Key>
{
    public override void Subscribe(Key sender, Action handler)
    {
        base.Subscribe(sender, handler);
        ManagerEventInput.Subscribe(sender);
    }

    /// <summary>The key leaves the polled set even while other handlers of it remain.</summary>
    public override void Unsubscribe(Key sender, Action handler)
    {
        base.Unsubscribe(sender, handler);
        ManagerEventInput.Unsubscribe(sender);
    }
}
