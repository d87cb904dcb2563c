using System.Reflection;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Logging;

namespace Blockdrive.Platform.Animation;

/// <summary>
/// Calls a method by name on the components of an object (a clip's end event). Each type's method
/// is looked up by reflection once and kept as a delegate, so sending allocates nothing.
/// </summary>
internal static class AnimationEvents
{
    private static readonly Dictionary<(Type Type, string Method), Action<Component>?> _calls = new();

    private static readonly MethodInfo _wrap =
        typeof(AnimationEvents).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the parameterless void method on every live component that has it; returns how many had it.</summary>
    public static int Send(GameObject target, string method)
    {
        var components = target.Components;
        int count = components.Count;
        int received = 0;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var call = Lookup(c.GetType(), method);
            if (call == null) continue;
            received++;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Error($"Animation event {method} on {c} failed: {e}");
            }
        }
        return received;
    }

    private static Action<Component>? Lookup(Type type, string method)
    {
        var key = (type, method);
        if (!_calls.TryGetValue(key, out var call))
        {
            call = Bind(type, method);
            _calls[key] = call;
        }
        return call;
    }

    private static Action<Component>? Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
                return (Action<Component>)_wrap.MakeGenericMethod(t).Invoke(null, [method])!;
        }
        return null;
    }

    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
