using Blockdrive.Platform;
using Blockdrive.Platform.Core;

namespace Blockdrive.Desktop.Automation;

/// <summary>
/// Finds objects the way scripts name them: a path of names from the scene root
/// ("Canvas/Panel/ButtonPlay"), a name alone when it is unique, "@Type" (the first active object in
/// hierarchy order carrying a component of that type name) or "@Type:N" (the N-th, from 0).
/// </summary>
public static class ObjectLocator
{
    public static GameObject? Find(string reference)
    {
        if (reference.StartsWith('@')) return FindByType(reference[1..]);
        if (reference.Contains('/')) return FindByPath(reference);
        return FindByUniqueName(reference);
    }

    /// <summary>Every object in hierarchy order: the active scene first, then the persistent one.</summary>
    public static IEnumerable<GameObject> All()
    {
        foreach (var root in Runtime.Current.Scenes.AllRoots())
        foreach (var go in Walk(root))
            yield return go;
    }

    public static string PathOf(GameObject go)
    {
        var names = new Stack<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Push(t.GameObject.Name);
        return string.Join('/', names);
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        yield return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        foreach (var d in Walk(go.Transform.GetChild(i).GameObject))
            yield return d;
    }

    private static GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Runtime.Current.Scenes.AllRoots())
        {
            if (root.Name != parts[0]) continue;
            if (parts.Length == 1) return root;
            var found = root.Transform.Find(parts[1]);
            if (found != null) return found.GameObject;
        }
        // Also accept a path that starts below the root ("Panel/ButtonPlay").
        foreach (var go in All())
            if (PathOf(go).EndsWith("/" + path, StringComparison.Ordinal)) return go;
        return null;
    }

    private static GameObject? FindByUniqueName(string name)
    {
        GameObject? found = null;
        GameObject? firstActive = null;
        int count = 0;
        foreach (var go in All())
        {
            if (go.Name != name) continue;
            count++;
            found ??= go;
            if (firstActive == null && go.ActiveInHierarchy) firstActive = go;
        }
        // Several objects of one name: the single active one still names it unambiguously.
        return count == 1 ? found : firstActive;
    }

    private static GameObject? FindByType(string reference)
    {
        var parts = reference.Split(':', 2);
        int index = parts.Length == 2 && int.TryParse(parts[1], out int n) ? n : 0;
        foreach (var go in All())
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed || !IsOfType(c.GetType(), parts[0])) continue;
                if (index-- == 0) return go;
                break;
            }
        }
        return null;
    }

    private static bool IsOfType(Type? type, string name)
    {
        for (; type != null && type != typeof(Component); type = type.BaseType)
            if (type.Name == name || (type.IsGenericType && type.Name.StartsWith(name + "`", StringComparison.Ordinal))) return true;
        return false;
    }
}
