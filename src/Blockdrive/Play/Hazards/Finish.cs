using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Hazards;

/// <summary>The level's goal: announces the car's arrival.</summary>
public sealed class Finish : Component
{
    /// <summary>The car reached the finish.</summary>
    public static readonly TypeEvent EventCome = new();
}
