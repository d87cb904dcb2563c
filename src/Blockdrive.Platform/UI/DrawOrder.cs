using Blockdrive.Platform.Core;

namespace Blockdrive.Platform.UI;

/// <summary>
/// The order the draw pass draws components of one canvas in: depth first, a parent before its
/// children, children by sibling index, the components of one object in their order; roots of the
/// active scene before those kept across loads.
/// </summary>
internal static class DrawOrder
{
    public static bool IsDrawnAfter(Component a, Component b)
    {
        if (a.GameObject == b.GameObject)
            return a.GameObject.Components.IndexOf(a) > a.GameObject.Components.IndexOf(b);
        var ta = a.Transform;
        var tb = b.Transform;
        int depthA = Depth(ta);
        int depthB = Depth(tb);
        for (int d = depthA; d > depthB; d--) ta = ta.Parent!;
        for (int d = depthB; d > depthA; d--) tb = tb.Parent!;
        // One lies inside the other: the inner one draws later.
        if (ta == tb) return depthA > depthB;
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return IsLaterSibling(ta, tb);
    }

    private static bool IsLaterSibling(Transform a, Transform b)
    {
        if (a.Parent == null)
        {
            int sceneA = SceneRank(a.GameObject);
            int sceneB = SceneRank(b.GameObject);
            if (sceneA != sceneB) return sceneA > sceneB;
        }
        return a.GetSiblingIndex() > b.GetSiblingIndex();
    }

    private static int SceneRank(GameObject root) => root.Scene == Runtime.Current.Scenes.Persistent ? 1 : 0;

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
