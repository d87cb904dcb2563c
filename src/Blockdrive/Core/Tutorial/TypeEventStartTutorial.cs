using Blockdrive.Core.Events;

namespace Blockdrive.Core.Tutorial;

/// <summary>
/// The start event of the tutorial parts: a new subscriber is told at once (not deferred) of every
/// part already running, so a control created mid-tutorial still reacts to it.
/// </summary>
public sealed class TypeEventStartTutorial<T> : TypeEvent<T>
{
    private readonly Action<Action<T>> _callForStartedTutorials;

    public TypeEventStartTutorial(Action<Action<T>> callForStartedTutorials)
    {
        _callForStartedTutorials = callForStartedTutorials;
    }

    public override void Subscribe(Action<T> handler)
    {
        base.Subscribe(handler);
        _callForStartedTutorials(handler);
    }
}
