namespace Blockdrive.Core.Events.Mapping;

/// <summary>One event of the map: its "Class.Field" name, what an occurrence carries, where it is declared, and the classes that raise and hear it.</summary>
public sealed record EventsMapRow(string Name, string Arguments, string DeclaredBy, string Folder)
{
    public SortedSet<string> Raisers { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Listeners { get; } = new(StringComparer.Ordinal);
}
