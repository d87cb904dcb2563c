using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Scenes;

/// <summary>A named set of root objects. The persistent scene holds the objects kept across loads.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    internal List<GameObject> Roots { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => Roots;
}
