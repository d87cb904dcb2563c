using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Blockdrive.Core.Events.Mapping;

/// <summary>
/// Finds who raises and who hears each event field by reading the IL of every method: a load of
/// the field (<c>ldsfld</c>) followed by a call on an event class is the receiver of that call;
/// a call named Register raises the event, one named Subscribe listens to it. Loads nest like the
/// C# expressions they come from, so the latest unclaimed load is the receiver. A load that no
/// call claims (the event passed on, stored, chosen by a condition) is reported as a problem
/// rather than guessed at. Lambdas, local functions and routines count for the class that wrote them.
/// </summary>
internal sealed class EventUseScanner
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static
        | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private readonly Dictionary<(Type Declaring, string Field), EventsMapRow> _events = new();
    private readonly List<string> _problems = new();

    public EventUseScanner(IEnumerable<(FieldInfo Field, EventsMapRow Row)> events)
    {
        foreach (var (field, row) in events) _events.Add(KeyOf(field), row);
    }

    /// <summary>Uses the map cannot follow, one sentence each.</summary>
    public IReadOnlyList<string> Problems => _problems;

    public void Scan(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared)) ScanMethod(type, method);
            foreach (var constructor in type.GetConstructors(Declared)) ScanMethod(type, constructor);
        }
    }

    private void ScanMethod(Type type, MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return;
        var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var loaded = new Stack<EventsMapRow>();
        string user = TypeNames.Of(UserType(type));
        foreach (var (code, token) in IlInstructions.Read(il))
        {
            if (code == OpCodes.Ldsfld || code == OpCodes.Ldsflda)
            {
                var field = method.Module.ResolveField(token, typeArguments, methodArguments);
                if (field == null || !_events.TryGetValue(KeyOf(field), out var row)) continue;
                if (code == OpCodes.Ldsflda) Report(user, method, row);
                else loaded.Push(row);
            }
            else if ((code == OpCodes.Call || code == OpCodes.Callvirt) && loaded.Count > 0)
            {
                if (method.Module.ResolveMethod(token, typeArguments, methodArguments) is not { } callee) continue;
                if (callee.DeclaringType == null || !typeof(ITypeEvent).IsAssignableFrom(callee.DeclaringType)) continue;
                var row = loaded.Pop();
                if (callee.Name == "Register") row.Raisers.Add(user);
                else if (callee.Name == "Subscribe") row.Listeners.Add(user);
            }
        }
        foreach (var row in loaded) Report(user, method, row);
    }

    private void Report(string user, MethodBase method, EventsMapRow row) =>
        _problems.Add($"{user}.{method.Name} uses {row.Name} other than as the receiver of a call on it "
            + "(Register, Subscribe, Unsubscribe, …), so the map cannot tell whether it raises or hears it.");

    /// <summary>The class a maintainer wrote: compiler-made closures and state machines count for the class around them.</summary>
    private static Type UserType(Type type)
    {
        while (type.DeclaringType != null && (type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false)))
            type = type.DeclaringType;
        return type;
    }

    /// <summary>A field of a generic class is the same event field whatever its type arguments.</summary>
    private static (Type, string) KeyOf(FieldInfo field)
    {
        var declaring = field.DeclaringType!;
        return (declaring.IsGenericType ? declaring.GetGenericTypeDefinition() : declaring, field.Name);
    }
}
