using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Scenes;

/// <summary>
/// The scenes by name, built by code the game registers. Loading is asynchronous: it completes
/// at the end of a later frame, when the old scene's objects are destroyed and the new scene's are
/// created; objects in the persistent scene survive.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a load takes before its scene takes over (a real load is never instant).</summary>
    public const int LoadFrames = 2;

    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private SceneLoad? _pending;
    private SceneLoad? _lastCompleted;

    internal SceneManager()
    {
        Active = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public Scene Active { get; private set; }

    internal Scene Persistent { get; }

    internal Scene SceneForNewRoots => Active;

    /// <summary>Raised after a scene took over and its objects were created.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading a scene; it replaces the current one at the end of a later frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (_pending != null) _pending.Superseded = true;
        _pending = new SceneLoad(name, Runtime.Current.Time.FrameCount + LoadFrames - 1);
        return _pending;
    }

    /// <summary>Builds a scene at once (start-up and tests).</summary>
    public void LoadNow(string name) => TakeOver(name);

    /// <summary>Roots of the active scene first, then the persistent ones: hierarchy order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var go in Active.Roots) yield return go;
        foreach (var go in Persistent.Roots) yield return go;
    }

    /// <summary>Marks the last completed load done; called at the start of every frame.</summary>
    internal void BeginFrame()
    {
        if (_lastCompleted != null)
        {
            _lastCompleted.IsDone = true;
            _lastCompleted = null;
        }
    }

    /// <summary>The frame's take-over point: after the deferred destructions, before drawing.</summary>
    internal void RunTakeOver()
    {
        if (_pending == null || Runtime.Current.Time.FrameCount < _pending.ReadyFrame) return;
        var load = _pending;
        _pending = null;
        TakeOver(load.SceneName);
        _lastCompleted = load;
    }

    private void TakeOver(string name)
    {
        var objects = Runtime.Current.Objects;
        foreach (var root in Active.Roots.ToArray()) objects.DestroyNow(root);
        Active = new Scene(name);
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        objects.BeginConstruction();
        try
        {
            build(Active);
        }
        finally
        {
            objects.EndConstruction();
        }
        Loaded?.Invoke(Active);
    }
}
