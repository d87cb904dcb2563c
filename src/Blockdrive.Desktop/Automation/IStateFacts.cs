namespace Blockdrive.Desktop.Automation;

/// <summary>The game's figures that the dump and the script conditions read.</summary>
public interface IStateFacts
{
    int Nuts { get; }

    /// <summary>How many occurrences of each game event ("Class.Field") have been delivered.</summary>
    IEnumerable<KeyValuePair<string, int>> DeliveredEvents { get; }

    int Delivered(string eventName);
}
