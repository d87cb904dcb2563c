namespace Blockdrive.Core.Events;

/// <summary>Lets a test reset drop pending occurrences and counts without delivering anything.</summary>
internal interface IResettableEvent
{
    /// <summary>Consumes the queue entries of the oldest pending occurrence without calling anyone.</summary>
    void DropOldest();

    void ResetDelivered();
}
