using System.Reflection;

namespace Blockdrive.Core.Events;

/// <summary>
/// Every static event field of the game, found by reflection once and named "Class.Field"
/// (for example "Finish.EventCome"), for the dump's delivery counts and the scripts' conditions.
/// Events of generic classes have no single object and are not listed.
/// </summary>
public static class EventRegistry
{
    private static IReadOnlyList<(string Name, ITypeEvent Event)>? _all;
    private static Dictionary<string, ITypeEvent>? _byName;

    /// <summary>All game events, sorted by name.</summary>
    public static IReadOnlyList<(string Name, ITypeEvent Event)> All => _all ??= Find();

    /// <summary>The event of that "Class.Field" name.</summary>
    public static bool TryFind(string name, out ITypeEvent found)
    {
        _byName ??= All.ToDictionary(e => e.Name, e => e.Event, StringComparer.Ordinal);
        return _byName.TryGetValue(name, out found!);
    }

    /// <summary>Delivered occurrences of every game event, by name.</summary>
    public static Dictionary<string, long> Counts() => All.ToDictionary(e => e.Name, e => e.Event.Delivered, StringComparer.Ordinal);

    /// <summary>
    /// For tests, which share the static events: drops every pending occurrence (with its queued
    /// arguments) and sets every game event's count back to 0. Subscribers stay.
    /// </summary>
    internal static void ResetForTests()
    {
        NotifierEvents.DropPending();
        foreach (var (_, e) in All)
            if (e is IResettableEvent resettable) resettable.ResetDelivered();
    }

    private static IReadOnlyList<(string Name, ITypeEvent Event)> Find()
    {
        var found = new List<(string, ITypeEvent)>();
        foreach (var type in typeof(EventRegistry).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(ITypeEvent).IsAssignableFrom(field.FieldType)) continue;
                if (field.GetValue(null) is ITypeEvent e) found.Add(($"{type.Name}.{field.Name}", e));
            }
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return found;
    }
}
