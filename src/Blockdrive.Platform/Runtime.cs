using System.Reflection;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Input;
using Blockdrive.Platform.Logging;
using Blockdrive.Platform.Routines;
using Blockdrive.Platform.Scenes;
using Blockdrive.Platform.Store;
using Blockdrive.Platform.Timing;

namespace Blockdrive.Platform;

/// <summary>
/// The engine the game runs in. One frame, in this order:
/// 1. fixed steps of 0.02 s (as many as the elapsed time needs): every FixedUpdate, then the frame
///    systems' fixed step (one physics step and its callbacks), then routines waiting for it;
/// 2. the frame's input, delivered by the systems (pointer events);
/// 3. Start of new components, then every Update;
/// 4. routines waiting a frame or seconds resume; then animation, tweens and particles;
/// 5. every LateUpdate;
/// 6. deferred destructions, a finished scene load takes over, then drawing.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    private readonly List<IFrameSystem> _systems = new();

    public Runtime(IBackend backend, PreferenceStore store)
    {
        Backend = backend;
        Store = store;
        Time = new Clock();
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager();
        Objects = new ObjectRegistry(Scenes, Lifecycle);
        Routines = new RoutineScheduler(Time);
        _current = this;
    }

    /// <summary>The running engine; set by the constructor.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime has been created.");

    public static bool HasCurrent => _current != null;

    public IBackend Backend { get; }

    public PreferenceStore Store { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; } = new();

    internal Clock Time { get; }

    internal Lifecycle Lifecycle { get; }

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    public IReadOnlyList<IFrameSystem> Systems => _systems;

    /// <summary>
    /// When set, every frame lasts exactly this long whatever the clock says (a run being recorded
    /// plays at a steady rate, so playing its input back gives the same run); null follows the clock.
    /// </summary>
    public float? SteadyFrameSeconds { get; set; }

    /// <summary>While set, gives every frame its length in place of the one it would have (a replay of recorded frame lengths).</summary>
    public IFrameTimeSource? FrameTime { get; set; }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>Runs the load hooks before the first scene, builds it, then runs the hooks after it.</summary>
    public void Boot(string firstScene, params Assembly[] hookAssemblies)
    {
        var hooks = FindLoadHooks(hookAssemblies);
        RunHooks(hooks, LoadTime.BeforeFirstScene);
        Scenes.LoadNow(firstScene);
        RunHooks(hooks, LoadTime.AfterFirstScene);
    }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Frame(float seconds)
    {
        if (SteadyFrameSeconds is { } steady) seconds = steady;
        if (FrameTime != null) seconds = FrameTime.Next(seconds);
        BeginFrame(seconds);
        RunFixedSteps(seconds);

        Input.BeginFrame();
        Backend.Input.Poll(Input);
        Input.Commit();
        foreach (var s in _systems) Guard(s, static x => x.ProcessInput());

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();

        Routines.ResumeFrameWaits();
        Animate(Time.DeltaTime);

        Lifecycle.RunLateUpdate();

        Objects.RunDestroys();
        Lifecycle.Compact();
        Routines.Sweep();
        Guard(Scenes, static x => x.RunTakeOver());
        foreach (var s in _systems) Guard(s, static x => x.Draw());
    }

    /// <summary>Destroys every object (running OnDisable and OnDestroy), flushes the store and releases the systems that hold connections.</summary>
    public void Shutdown()
    {
        foreach (var root in Scenes.AllRoots().ToArray()) Objects.DestroyNow(root);
        Store.FlushIfChanged();
        foreach (var system in _systems)
            if (system is IDisposable disposable) Guard(disposable, static x => x.Dispose());
        if (_current == this) _current = null;
    }

    private void Animate(float seconds)
    {
        foreach (var s in _systems)
        {
            try
            {
                s.Animate(seconds);
            }
            catch (Exception e)
            {
                Log.Error($"{s} failed: {e}");
            }
        }
    }

    private void BeginFrame(float seconds)
    {
        Time.FrameCount++;
        Time.UnscaledDeltaTime = seconds;
        Time.DeltaTime = seconds * Time.TimeScale;
        Time.Time += Time.DeltaTime;
        Time.RealTime += seconds;
        Scenes.BeginFrame();
    }

    private void RunFixedSteps(float seconds)
    {
        Time.FixedAccumulator += MathF.Min(seconds, Clock.MaxFrameDelta) * Time.TimeScale;
        // The tolerance keeps 50 steps per 60 frames exact despite float sums.
        while (Time.FixedAccumulator + Clock.Epsilon >= Clock.FixedStep)
        {
            Time.FixedAccumulator -= Clock.FixedStep;
            Time.FixedStepCount++;
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            foreach (var s in _systems) Guard(s, static x => x.FixedStep(Clock.FixedStep));
            Time.InFixedStep = false;
            Routines.ResumeAfterPhysicsStep();
        }
    }

    private static List<(LoadHookAttribute Hook, MethodInfo Method)> FindLoadHooks(Assembly[] assemblies)
    {
        var found = new List<(LoadHookAttribute, MethodInfo)>();
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var hook = method.GetCustomAttribute<LoadHookAttribute>();
            if (hook != null && method.GetParameters().Length == 0) found.Add((hook, method));
        }
        found.Sort((a, b) => a.Item1.Order != b.Item1.Order
            ? a.Item1.Order.CompareTo(b.Item1.Order)
            : string.CompareOrdinal(a.Item2.DeclaringType!.FullName + a.Item2.Name, b.Item2.DeclaringType!.FullName + b.Item2.Name));
        return found;
    }

    private static void RunHooks(List<(LoadHookAttribute Hook, MethodInfo Method)> hooks, LoadTime time)
    {
        foreach (var (hook, method) in hooks)
        {
            if (hook.Time != time) continue;
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Load hook {method.DeclaringType!.Name}.{method.Name} failed: {e.InnerException}");
            }
        }
    }

    private static void Guard<T>(T target, Action<T> step)
    {
        try
        {
            step(target);
        }
        catch (Exception e)
        {
            Log.Error($"{target} failed: {e}");
        }
    }
}
