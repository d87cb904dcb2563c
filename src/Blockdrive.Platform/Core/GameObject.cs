using Blockdrive.Platform.Scenes;

namespace Blockdrive.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and an ordered list of components.
/// Objects made without a parent belong to the active scene. Destruction is deferred to the end of
/// the frame; until then the object stays usable.
/// </summary>
public sealed class GameObject
{
    private static int _nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Makes a world object (a plain transform).</summary>
    public GameObject(string name, Transform? parent = null) : this(name, parent, rect: false) { }

    private GameObject(string name, Transform? parent, bool rect)
    {
        Name = name;
        Id = ++_nextId;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        Runtime.Current.Objects.Adopt(this, parent);
    }

    /// <summary>Makes an interface object with a layout rectangle.</summary>
    public static GameObject CreateUI(string name, Transform? parent) => new(name, parent, rect: true);

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>Identity unique among live objects.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Part of a template's prototype: never woken, in no scene.</summary>
    internal bool Detached { get; set; }

    /// <summary>Woken objects run their hooks; objects under construction wait for their tree to finish.</summary>
    internal bool Woken { get; set; }

    internal List<Component> Components => _components;

    /// <summary>Every hook any of its components has had: a contact skips an object none of whose components hears it.</summary>
    internal ComponentHooks Hooks { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.Destroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.Destroyed) into.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Collects components of this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Schedules the object and its descendants for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed) return;
        Runtime.Current.Objects.ScheduleDestroy(gameObject);
    }

    /// <summary>Schedules one component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed) return;
        Runtime.Current.Objects.ScheduleDestroy(component);
    }

    /// <summary>
    /// The first active object with that tag, searching the active scene and then the persistent
    /// objects, each tree in hierarchy order; null when there is none. It walks every object, so
    /// call it when something appears, not every frame.
    /// </summary>
    public static GameObject? FindWithTag(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return null;
        foreach (var root in Runtime.Current.Scenes.AllRoots())
            if (FindTagged(root, tag) is { } found) return found;
        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Tag == tag) return go;
        foreach (var child in go.Transform.Children)
            if (FindTagged(child.GameObject, tag) is { } found) return found;
        return null;
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => Runtime.Current.Objects.MakePersistent(gameObject);

    public override string ToString() => Name;

    internal void Reparent(Transform? parent, bool worldPositionStays)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Runtime.Current.Objects.Move(this, parent);
        if (worldPositionStays)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        RefreshActive();
    }

    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? -1;

    internal void SetRootIndex(int index)
    {
        if (Scene == null) return;
        Scene.Roots.Remove(this);
        Scene.Roots.Insert(Math.Clamp(index, 0, Scene.Roots.Count), this);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!Woken || !ActiveInHierarchy) return;
        if (component.Enabled) Runtime.Current.Lifecycle.Enable(component);
        else Runtime.Current.Lifecycle.Disable(component);
    }

    /// <summary>Recomputes the cached hierarchy activity of this subtree and runs the hooks that follow.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (Woken)
        {
            if (now) Runtime.Current.Lifecycle.Activate(this);
            else Runtime.Current.Lifecycle.Deactivate(this);
        }
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.RefreshActive();
    }

    private void Attach(Component component)
    {
        component.GameObject = this;
        component.Hooks = ComponentHookTable.For(component.GetType());
        Hooks |= component.Hooks;
        _components.Add(component);
        Runtime.Current.Lifecycle.Added(component);
    }
}
