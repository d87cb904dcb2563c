namespace Blockdrive.Core.Events;

/// <summary>
/// Copy-on-write subscriber lists: a change makes a new array, so a notification iterates the
/// array it read and never allocates.
/// </summary>
internal static class HandlerList
{
    public static T[] Append<T>(T[] list, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new T[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[^1] = handler;
        return grown;
    }

    /// <summary>The list without its last entry equal to the handler (same method, same receiver); the list itself when there is none.</summary>
    public static T[] RemoveLast<T>(T[] list, T handler) where T : Delegate
    {
        int index = Array.LastIndexOf(list, handler);
        if (index < 0) return list;
        var shrunk = new T[list.Length - 1];
        Array.Copy(list, 0, shrunk, 0, index);
        Array.Copy(list, index + 1, shrunk, index, list.Length - index - 1);
        return shrunk;
    }
}
