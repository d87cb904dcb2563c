namespace Blockdrive.Core.Events;

/// <summary>
/// A process-wide event whose occurrences wait in the global queue of <see cref="NotifierEvents"/>
/// until the pump delivers them.
/// </summary>
public interface ITypeEvent
{
    /// <summary>Delivers the oldest pending occurrence of this event; called by the pump only.</summary>
    void Notify();

    /// <summary>Occurrences delivered since the start (or the last test reset); read by the dump and scripts.</summary>
    long Delivered { get; }
}
