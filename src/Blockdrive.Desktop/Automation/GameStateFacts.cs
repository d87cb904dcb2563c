namespace Blockdrive.Desktop.Automation;

/// <summary>The game's figures for the dump and the script conditions.</summary>
public sealed class GameStateFacts : IStateFacts
{
    public int Nuts => 0;

    public IEnumerable<KeyValuePair<string, int>> DeliveredEvents => Array.Empty<KeyValuePair<string, int>>();

    public int Delivered(string eventName) => 0;
}
