using System.Numerics;
using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Input;

/// <summary>
/// Finds the world object under a world point (metres) for pointer events; the physics world
/// answers it from its colliders (triggers included). A frame system implements it.
/// </summary>
public interface IWorldPointerQuery
{
    /// <summary>The topmost object whose collider contains the point, or null.</summary>
    GameObject? ObjectAt(Vector2 worldPoint);
}
