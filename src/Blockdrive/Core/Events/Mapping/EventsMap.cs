using System.Reflection;
using System.Text;

namespace Blockdrive.Core.Events.Mapping;

/// <summary>
/// The map of the game's events, read from the code: every event of <see cref="EventRegistry"/>
/// (and the events of generic classes, which it leaves out) with the class that declares it and,
/// from the IL of every method (<see cref="EventUseScanner"/>), the classes that raise and hear it.
/// <c>--events-map</c> prints it; docs/events.md holds a copy that a test keeps current.
/// </summary>
public static class EventsMap
{
    public const string RegenerateCommand = "dotnet run --project src/Blockdrive.Desktop -- --events-map > docs/events.md";

    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The rows, sorted by name, with the raisers and listeners found in the given assemblies.</summary>
    /// <exception cref="InvalidOperationException">An event is used in a way the IL reading cannot follow.</exception>
    public static IReadOnlyList<EventsMapRow> Build(IEnumerable<Assembly> scanned)
    {
        var events = RegisteredEvents().Concat(GenericClassEvents()).ToList();
        var scanner = new EventUseScanner(events);
        foreach (var assembly in scanned) scanner.Scan(assembly);
        if (scanner.Problems.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, scanner.Problems));
        return events.Select(e => e.Row).OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
    }

    public static string Markdown(IEnumerable<Assembly> scanned)
    {
        var text = new StringBuilder();
        text.Append("# Game events\n\n");
        text.Append("Generated from the code; do not edit by hand. After adding, raising or hearing an event, regenerate it:\n\n");
        text.Append($"```sh\n{RegenerateCommand}\n```\n\n");
        text.Append("An event is a static field of its class, named \"Class.Field\" as scripts and dumps name it. ");
        text.Append("Register queues an occurrence; the event pump (`NotifierEvents`) delivers it to every subscriber ");
        text.Append("at its next pass, before the scene's components update. Events of generic classes (`<T>`) ");
        text.Append("have one field per type argument and are not in the registry. Raised by: the classes that call ");
        text.Append("Register; heard by: those that call Subscribe (lambdas and routines count for the class that wrote them).\n\n");
        text.Append("| Event | Carries | Declared in | Raised by | Heard by |\n|---|---|---|---|---|\n");
        foreach (var row in Build(scanned))
            text.Append($"| `{row.Name}` | {row.Arguments} | {row.Folder}/`{row.DeclaredBy}` | {Classes(row.Raisers)} | {Classes(row.Listeners)} |\n");
        return text.ToString();
    }

    private static string Classes(IEnumerable<string> names) =>
        names.Any() ? string.Join(", ", names.Select(n => $"`{n}`")) : "—";

    /// <summary>The registry's events with their fields: the field of that class and name that holds the very instance.</summary>
    private static IEnumerable<(FieldInfo Field, EventsMapRow Row)> RegisteredEvents()
    {
        var types = typeof(EventRegistry).Assembly.GetTypes();
        foreach (var (name, instance) in EventRegistry.All)
        {
            int dot = name.LastIndexOf('.');
            var field = types.Where(t => t.Name == name[..dot] && !t.ContainsGenericParameters)
                .Select(t => t.GetField(name[(dot + 1)..], StaticFields))
                .Single(f => f != null && ReferenceEquals(f.GetValue(null), instance))!;
            yield return (field, RowOf(name, field));
        }
    }

    private static IEnumerable<(FieldInfo Field, EventsMapRow Row)> GenericClassEvents()
    {
        foreach (var type in typeof(EventRegistry).Assembly.GetTypes().Where(t => t.IsGenericTypeDefinition))
        {
            foreach (var field in type.GetFields(StaticFields).Where(f => typeof(ITypeEvent).IsAssignableFrom(f.FieldType)))
                yield return (field, RowOf($"{TypeNames.Of(type)}.{field.Name}", field));
        }
    }

    private static EventsMapRow RowOf(string name, FieldInfo field)
    {
        var declaring = field.DeclaringType!;
        string folder = declaring.Namespace is { } space && space.StartsWith("Blockdrive.", StringComparison.Ordinal)
            ? space["Blockdrive.".Length..].Replace('.', '/')
            : declaring.Namespace ?? "";
        return new EventsMapRow(name, ArgumentsOf(field.FieldType), TypeNames.Of(declaring), folder);
    }

    /// <summary>What one occurrence carries, from the event class the field's type derives from.</summary>
    private static string ArgumentsOf(Type eventType)
    {
        for (var type = eventType; type != null; type = type.BaseType)
        {
            if (type == typeof(TypeEvent)) return "—";
            if (!type.IsGenericType) continue;
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments().Select(a => $"`{TypeNames.Of(a)}`").ToList();
            if (definition == typeof(TypeEventSender<>)) return $"to one key {arguments[0]}";
            if (definition == typeof(TypeEventSender<,>)) return $"to one key {arguments[0]}: {arguments[1]}";
            if (definition == typeof(TypeEvent<>) || definition == typeof(TypeEvent<,>) || definition == typeof(TypeEvent<,,>))
                return string.Join(", ", arguments);
        }
        throw new InvalidOperationException($"{eventType} is not one of the event classes the map knows.");
    }
}
