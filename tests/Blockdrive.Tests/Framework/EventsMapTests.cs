/*
 * Checks the map of events from two sides: the text the desktop executable prints must equal
 * docs/events.md, and the rows built from the code must name the right raisers and listeners. The
 * scanner tests run EventUseScanner over this test assembly itself, where the fixture classes at
 * the bottom hold known uses of known events. A scan fills Raisers and Listeners of the very row
 * objects it was given and collects in Problems the uses it cannot attribute. The fixture methods
 * are read as IL and not run by these tests, so their bodies and class names are the test data.
 */
using System.Collections;
using System.Diagnostics;
using System.Reflection;
using Blockdrive.Core.Events;
using Blockdrive.Core.Events.Mapping;
using Blockdrive.Desktop.CommandLine;

namespace Blockdrive.Tests.Framework;

public sealed class EventsMapTests
{
    [Fact]
    public async Task Docs_events_md_is_what_the_executable_prints_for_events_map()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blockdrive.Desktop.dll"));
        start.ArgumentList.Add("--events-map");
        // Without DISPLAY the child finds no X server, so the command has to print its map without
        // opening a window.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Reading of the error stream starts before the output is awaited. A child that fills an
        // undrained error pipe blocks, never closes its output, and the next line would wait for
        // ever.
        var error = process.StandardError.ReadToEndAsync();
        string printed = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(process.ExitCode == 0, await error);

        string file = Path.Combine(RepositoryRoot(), "docs", "events.md");
        string written = File.Exists(file) ? File.ReadAllText(file) : "";
        // The comparison is exact, line endings included, so a checkout that rewrites them in
        // docs/events.md fails here too.
        Assert.True(printed == written,
            $"docs/events.md is stale: the events of the code have changed. Regenerate it from the repository root with\n    {EventsMap.RegenerateCommand}\nand commit it.");
    }

    [Fact]
    public void Every_registered_event_is_mapped_with_its_declaring_class_and_folder()
    {
        var rows = EventsMap.Build(EventsMapCommand.Scanned);
        // Names are compared in order, after dropping those with a '<', the form an event of a
        // generic class takes, as in MapFixtureGeneric<T>.Event.
        Assert.Equal(EventRegistry.All.Select(e => e.Name), rows.Select(r => r.Name).Where(n => !n.Contains('<')));
        var come = Assert.Single(rows, r => r.Name == "Finish.EventCome");
        Assert.Equal(("Finish", "Play/Hazards", "—"), (come.DeclaredBy, come.Folder, come.Arguments));
        var mode = Assert.Single(rows, r => r.Name == "Level.EventSwitchMode");
        Assert.Equal(["ButtonSwitchMode", "RunRescue", "RunTape"], mode.Raisers); // the restart button is a ButtonSwitchMode; a replay starts its run
        Assert.Contains("LevelBody", mode.Listeners);
        Assert.Equal("to one key `Key`", Assert.Single(rows, r => r.Name == "ManagerEventInput.EventInputKey").Arguments);
    }

    [Fact]
    public void Raisers_and_listeners_are_read_from_the_il_through_lambdas_routines_nesting_and_generic_classes()
    {
        // The list is needed: Rows is lazy and makes new EventsMapRow objects on each enumeration,
        // so without it the scanner would fill other rows than the ones asserted below.
        var rows = Rows(nameof(MapFixtureEvents.Plain), nameof(MapFixtureEvents.Keyed)).ToList();
        // The field is taken from the open generic type, while the fixtures load it through
        // MapFixtureGeneric<int> and through the listener's own T; both uses must be led back to
        // this one definition.
        var generic = typeof(MapFixtureGeneric<>).GetField(nameof(MapFixtureGeneric<int>.Event))!;
        var genericRow = new EventsMapRow("MapFixtureGeneric<T>.Event", "`T`", "MapFixtureGeneric<T>", "Tests/Framework");
        var scanner = new EventUseScanner(rows.Append((generic, genericRow)));
        scanner.Scan(typeof(EventsMapTests).Assembly);

        // Choose and PassOn are in the scanned assembly as well, but their events have no row in
        // this scan, so they are no problem here.
        Assert.Empty(scanner.Problems);
        var (plain, keyed) = (rows[0].Row, rows[1].Row);
        Assert.Equal(["MapFixtureRaiser"], plain.Raisers);
        // MapFixtureLeaver also loads Plain, but only to unsubscribe, so it must be missing from
        // this list.
        Assert.Equal(["MapFixtureListener"], plain.Listeners);
        Assert.Equal(["MapFixtureRaiser"], keyed.Raisers);
        Assert.Equal(["MapFixtureListener"], keyed.Listeners);
        Assert.Equal(["MapFixtureRaiser"], genericRow.Raisers);
        Assert.Equal(["MapFixtureGenericListener<T>"], genericRow.Listeners);
    }

    [Fact]
    public void An_event_chosen_by_a_condition_or_passed_on_is_reported_naming_the_method_and_the_event()
    {
        var scanner = new EventUseScanner(Rows(nameof(MapFixtureEvents.Escaping), nameof(MapFixtureEvents.Other)));
        scanner.Scan(typeof(EventsMapTests).Assembly);

        // Choose loads two events but counts as one problem, and the text may name either, hence
        // the prefix below that ends at the dot. Raise adds none, since it loads no event field
        // itself.
        Assert.Equal(2, scanner.Problems.Count);
        Assert.Contains(scanner.Problems, p => p.StartsWith("MapFixtureEscapes.Choose uses MapFixtureEvents.", StringComparison.Ordinal));
        Assert.Contains(scanner.Problems, p => p.StartsWith("MapFixtureEscapes.PassOn uses MapFixtureEvents.Escaping", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pass names with nameof: a name that is no public field yields a null Field, which the `!`
    /// hides until the scanner uses it.
    /// </summary>
    private static IEnumerable<(FieldInfo Field, EventsMapRow Row)> Rows(params string[] fields) =>
        fields.Select(f => (typeof(MapFixtureEvents).GetField(f)!, new EventsMapRow($"MapFixtureEvents.{f}", "", "MapFixtureEvents", "Tests/Framework")));

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one that holds Blockdrive.slnx,
    /// and throws once the drive root has no parent left.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Blockdrive.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No Blockdrive.slnx above {AppContext.BaseDirectory}.");
    }
}

/// <summary>
/// Plain and Keyed are used only in ways the scanner can attribute, Escaping and Other only in ways
/// it must report. A use from a further class would change an expected list or count above.
/// </summary>
internal static class MapFixtureEvents
{
    public static readonly TypeEvent<int> Plain = new();
    public static readonly TypeEventSender<int> Keyed = new();
    public static readonly TypeEvent Escaping = new();
    public static readonly TypeEvent Other = new();
}

internal static class MapFixtureGeneric<T>
{
    public static readonly TypeEvent<T> Event = new();
}

/// <summary>
/// One raise for each form the scanner must follow. In IL the lambda of Later and the body of
/// Routine live in nested types, yet both must be listed under this class, and once however many of
/// its methods raise the event.
/// </summary>
internal sealed class MapFixtureRaiser
{
    public void Direct() => MapFixtureEvents.Plain.Register(1);

    /// <summary>The inner load is claimed by Delivered, the outer by Register.</summary>
    public void Nested() => MapFixtureEvents.Plain.Register((int)MapFixtureEvents.Keyed.Delivered);

    public Action Later() => () => MapFixtureEvents.Keyed.Register(2);

    public IEnumerator Routine()
    {
        yield return null;
        MapFixtureEvents.Keyed.Register(3);
    }

    public void Closed() => MapFixtureGeneric<int>.Event.Register(4);
}

internal sealed class MapFixtureListener
{
    public void Hear()
    {
        MapFixtureEvents.Plain.Subscribe(OnPlain);
        MapFixtureEvents.Keyed.Subscribe(7, static () => { });
    }

    private void OnPlain(int value) { }
}

/// <summary>Unsubscribing is not listening.</summary>
internal sealed class MapFixtureLeaver
{
    public void Leave() => MapFixtureEvents.Plain.Unsubscribe(OnPlain);

    private void OnPlain(int value) { }
}

internal sealed class MapFixtureGenericListener<T>
{
    public void Hear() => MapFixtureGeneric<T>.Event.Subscribe(static _ => { });
}

internal sealed class MapFixtureEscapes
{
    /// <summary>
    /// Both fields reach the same Register call, so which event is raised is known only at run
    /// time.
    /// </summary>
    public void Choose(bool first) => (first ? MapFixtureEvents.Escaping : MapFixtureEvents.Other).Register();

    public void PassOn() => Raise(MapFixtureEvents.Escaping);

    /// <summary>
    /// The event arrives as an argument, so nothing in this body names a field; the report falls on
    /// PassOn, where the field is loaded.
    /// </summary>
    private static void Raise(TypeEvent raised) => raised.Register();
}
