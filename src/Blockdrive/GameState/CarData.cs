namespace Blockdrive.GameState;

/// <summary>The saved state of one car of the garage.</summary>
public sealed class CarData
{
    public Car Type;
    public bool IsPurchased;
}
