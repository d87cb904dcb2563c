using Blockdrive.Platform.Core;

namespace Blockdrive.Play.Cars;

/// <summary>Marks every object of the car that has a collider, so stars, barrels and blocks know the car.</summary>
public sealed class PartCar : Component
{
}
