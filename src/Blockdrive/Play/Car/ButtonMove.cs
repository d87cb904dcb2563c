using Blockdrive.Core.Events;
using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Cars;

/// <summary>A hold button that drives the car to one side while it is held.</summary>
public sealed class ButtonMove : Component
{
    /// <summary>A move button was pressed.</summary>
    public static readonly TypeEvent EventDown = new();

    /// <summary>A move button is being held; raised once a frame.</summary>
    public static readonly TypeEvent<Direction> EventPress = new();

    /// <summary>The side a move button drives to.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
    }
}
