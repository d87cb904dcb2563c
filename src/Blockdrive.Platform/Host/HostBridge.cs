using System.Collections.Concurrent;
using System.Reflection;
using Blockdrive.Platform.Backends;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Host;

/// <summary>
/// Connects the game to its host activity: it holds the installed activity and the queue of the
/// host's callbacks. A host may send from any thread; callbacks are delivered on the main thread at
/// the frame's input step, in the order sent. A callback calls the public method of its name that
/// takes one text (instance or static) on the first component that has one, on the first active
/// object with the receiver's name: the objects kept across scene loads first (where long-lived
/// receivers live, so a copy in a reloaded scene does not take their callbacks), then the active
/// scene's, depth first. An unknown receiver or method is logged as a warning and dropped; a method that throws
/// is logged as an error with its stack.
/// </summary>
public sealed class HostBridge : IFrameSystem
{
    private const BindingFlags ReceiverMethods = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Type[] _oneText = [typeof(string)];

    private readonly ConcurrentQueue<HostCallback> _pending = new();
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    private HostBridge(IHostActivity activity)
    {
        Activity = activity;
    }

    public IHostActivity Activity { get; }

    /// <summary>The bridge of the running engine, or null when no host is installed.</summary>
    public static HostBridge? Current => Runtime.HasCurrent ? Runtime.Current.GetSystem<HostBridge>() : null;

    /// <summary>The host activity of the running engine, or null when none is installed.</summary>
    public static IHostActivity? CurrentActivity => Current?.Activity;

    /// <summary>Callbacks sent and not yet delivered.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Adds the bridge to the engine's frame with the activity the game will talk to (once per engine).</summary>
    public static HostBridge Install(Runtime runtime, IHostActivity activity)
    {
        if (runtime.GetSystem<HostBridge>() != null) throw new InvalidOperationException("A host activity is already installed.");
        var bridge = new HostBridge(activity);
        runtime.AddSystem(bridge);
        return bridge;
    }

    /// <summary>Queues a callback for the next input step; safe from any thread.</summary>
    public void Send(string receiver, string method, string text) => _pending.Enqueue(new HostCallback(receiver, method, text));

    void IFrameSystem.ProcessInput() => DeliverPending();

    /// <summary>Delivers what was queued before the call; callbacks sent meanwhile wait for the next frame.</summary>
    private void DeliverPending()
    {
        for (int left = _pending.Count; left > 0 && _pending.TryDequeue(out var callback); left--)
            Deliver(callback);
    }

    private void Deliver(HostCallback callback)
    {
        var receiver = FindReceiver(callback.Receiver);
        if (receiver == null)
        {
            Log.Warning($"Host callback '{callback.Method}' is addressed to '{callback.Receiver}', which is no active object; ignored.");
            return;
        }
        foreach (var component in receiver.Components)
        {
            if (component.IsDestroyed) continue;
            var method = MethodOf(component.GetType(), callback.Method);
            if (method == null) continue;
            Invoke(method, component, callback);
            return;
        }
        Log.Warning($"Host callback '{callback.Method}' is unknown to '{callback.Receiver}'; ignored.");
    }

    private static GameObject? FindReceiver(string name)
    {
        var scenes = Runtime.Current.Scenes;
        return FindActive(scenes.Persistent.Roots, name) ?? FindActive(scenes.Active.Roots, name);
    }

    private static GameObject? FindActive(List<GameObject> roots, string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private MethodInfo? MethodOf(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var cached)) return cached;
        var method = type.GetMethod(name, ReceiverMethods, _oneText);
        _methods[(type, name)] = method;
        return method;
    }

    private static void Invoke(MethodInfo method, Component component, HostCallback callback)
    {
        try
        {
            method.Invoke(method.IsStatic ? null : component, [callback.Text]);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"Host callback '{callback.Method}' on '{callback.Receiver}' failed: {e.InnerException}");
        }
    }
}
