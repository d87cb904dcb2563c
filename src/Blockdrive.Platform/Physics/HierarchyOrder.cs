using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.Physics;

/// <summary>Compares objects by where they come in hierarchy (and draw) order: the active scene's roots first, then the kept ones.</summary>
internal static class HierarchyOrder
{
    private const int MaxDepth = 64;

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/>; an ancestor comes before its children.</summary>
    public static int Compare(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        Span<int> pathA = stackalloc int[MaxDepth];
        Span<int> pathB = stackalloc int[MaxDepth];
        int lengthA = Path(a, pathA);
        int lengthB = Path(b, pathB);
        int shared = Math.Min(lengthA, lengthB);
        for (int i = 0; i < shared; i++)
            if (pathA[i] != pathB[i]) return pathA[i].CompareTo(pathB[i]);
        return lengthA.CompareTo(lengthB);
    }

    /// <summary>Scene rank, root index, then sibling indices down to the object; deeper levels are cut off.</summary>
    private static int Path(GameObject go, Span<int> path)
    {
        var root = go.Transform;
        int depth = 0;
        while (root.Parent != null)
        {
            root = root.Parent;
            depth++;
        }
        int length = Math.Min(depth + 2, path.Length);
        path[0] = SceneRank(root.GameObject);
        Transform? node = go.Transform;
        for (int i = depth + 1; i >= 1; i--)
        {
            if (i < length) path[i] = node!.GetSiblingIndex();
            node = node!.Parent;
        }
        return length;
    }

    private static int SceneRank(GameObject root)
    {
        var scenes = Runtime.Current.Scenes;
        if (root.Scene == scenes.Active) return 0;
        return root.Scene == null ? -1 : 1;
    }
}
