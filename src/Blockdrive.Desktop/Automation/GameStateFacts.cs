using Blockdrive.Core.Events;
using Blockdrive.GameState;

namespace Blockdrive.Desktop.Automation;

/// <summary>The game's figures for the dump and the script conditions: the balance and the delivered events.</summary>
public sealed class GameStateFacts : IStateFacts
{
    public int Nuts => Game.Nuts;

    public IEnumerable<KeyValuePair<string, int>> DeliveredEvents
    {
        get
        {
            foreach (var (name, e) in EventRegistry.All) yield return new(name, (int)Math.Min(int.MaxValue, e.Delivered));
        }
    }

    public int Delivered(string eventName) =>
        EventRegistry.TryFind(eventName, out var e) ? (int)Math.Min(int.MaxValue, e.Delivered) : 0;
}
