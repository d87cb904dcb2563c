using Blockdrive.Platform.Scenes;

namespace Blockdrive.Platform.Core;

/// <summary>
/// Owns where objects live (scene roots or children), construction batches that wake a whole tree
/// at once, and the deferred destruction of the frame's last step.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _unwoken = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly SceneManager _scenes;
    private readonly Lifecycle _lifecycle;
    private int _constructionDepth;
    private int _detachedDepth;

    public ObjectRegistry(SceneManager scenes, Lifecycle lifecycle)
    {
        _scenes = scenes;
        _lifecycle = lifecycle;
    }

    public bool Constructing => _constructionDepth > 0;

    public void Adopt(GameObject go, Transform? parent)
    {
        if (_detachedDepth > 0 || parent?.GameObject.Detached == true)
        {
            go.Detached = true;
            go.Transform.AttachTo(parent);
            go.Scene = null;
            go.RefreshActive();
            return;
        }
        Place(go, parent);
        bool parentWoken = parent?.GameObject.Woken ?? true;
        go.Woken = !Constructing && parentWoken;
        if (!go.Woken) _unwoken.Add(go);
        go.RefreshActive();
    }

    public void Move(GameObject go, Transform? parent)
    {
        if (go.Transform.Parent == null) go.Scene?.Roots.Remove(go);
        Place(go, parent);
    }

    private void Place(GameObject go, Transform? parent)
    {
        go.Transform.AttachTo(parent);
        if (parent == null)
        {
            var scene = _scenes.SceneForNewRoots;
            scene.Roots.Add(go);
            SetScene(go, scene);
        }
        else
        {
            SetScene(go, parent.GameObject.Scene);
        }
    }

    private static void SetScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) SetScene(child.GameObject, scene);
    }

    public void MakePersistent(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.Scene == _scenes.Persistent) return;
        root.Scene?.Roots.Remove(root);
        _scenes.Persistent.Roots.Add(root);
        SetScene(root, _scenes.Persistent);
    }

    /// <summary>Builds a tree that never wakes and belongs to no scene (a template's prototype).</summary>
    public GameObject BuildDetached(Func<Transform?, GameObject> build)
    {
        _detachedDepth++;
        try
        {
            return build(null);
        }
        finally
        {
            _detachedDepth--;
        }
    }

    /// <summary>Objects made inside a construction wake together when the outermost one ends.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        for (int i = 0; i < _unwoken.Count; i++)
        {
            var go = _unwoken[i];
            if (go.Woken || go.IsDestroyed) continue;
            WakeTree(go);
        }
        _unwoken.Clear();
    }

    private void WakeTree(GameObject go)
    {
        go.Woken = true;
        if (go.ActiveInHierarchy) _lifecycle.Activate(go);
        foreach (var child in go.Transform.Children.ToArray())
            if (!child.GameObject.Woken) WakeTree(child.GameObject);
    }

    public void ScheduleDestroy(GameObject go)
    {
        if (go.DestroyPending) return;
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void ScheduleDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>The frame's destruction step: OnDisable and OnDestroy, then the objects leave the hierarchy.</summary>
    public void RunDestroys()
    {
        // Hooks may schedule more destructions; they run in this same pass.
        DestroyQueuedComponents();
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        DestroyQueuedComponents();
    }

    private void DestroyQueuedComponents()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            _lifecycle.Destroy(component);
            // Leaving the object's list keeps short-lived components (one per sound) from piling up.
            component.GameObject.Components.Remove(component);
        }
        _componentDestroyQueue.Clear();
    }

    /// <summary>Destroys a tree at once (used by the destruction step and by scene take-over).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        DestroyTree(go);
        if (go.Transform.Parent == null) go.Scene?.Roots.Remove(go);
        go.Transform.AttachTo(null);
    }

    private void DestroyTree(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) _lifecycle.Destroy(comps[i]);
        go.IsDestroyed = true;
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        go.RefreshActive();
    }
}
