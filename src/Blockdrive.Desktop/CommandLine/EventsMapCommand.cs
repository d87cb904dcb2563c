using System.Reflection;
using Blockdrive.Core.Events.Mapping;

namespace Blockdrive.Desktop.CommandLine;

/// <summary><c>--events-map</c>: the map of the game's events as Markdown, read from the game and this program.</summary>
public static class EventsMapCommand
{
    public static IReadOnlyList<Assembly> Scanned { get; } = [GameHost.Assembly, typeof(EventsMapCommand).Assembly];

    public static int Run()
    {
        try
        {
            Console.Out.Write(EventsMap.Markdown(Scanned));
            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The events map cannot be read from the code: {e.Message}");
            return 1;
        }
    }
}
