using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Stars;

/// <summary>Base of the level's stars, collected when the car drives through them.</summary>
public abstract class BaseStar : Component
{
    /// <summary>A star was collected.</summary>
    public static readonly TypeEvent<BaseStar> EventCollected = new();
}
