/*
 * Works out which frame steps and physics callbacks a component type takes part in, as one set of
 * flags. For answers from a cache shared by all threads and falls back to Inspect for a type it
 * has not met.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Blockdrive.Platform.Physics;

namespace Blockdrive.Platform.Core;

/// <summary>The hooks of each component type, found by reflection once per type.</summary>
internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _byType = new();

    /// <summary>
    /// Threads racing on a new type may both run Inspect; that is harmless, as it depends only on
    /// the type.
    /// </summary>
    public static ComponentHooks For(Type type) => _byType.GetOrAdd(type, Inspect);

    private static ComponentHooks Inspect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (type.IsAssignableTo(typeof(ITriggerEnter2D))) hooks |= ComponentHooks.TriggerEnter;
        if (type.IsAssignableTo(typeof(ITriggerStay2D))) hooks |= ComponentHooks.TriggerStay;
        if (type.IsAssignableTo(typeof(ITriggerExit2D))) hooks |= ComponentHooks.TriggerExit;
        if (type.IsAssignableTo(typeof(ICollisionEnter2D))) hooks |= ComponentHooks.CollisionEnter;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's, so a method that merely hides the hook with new
        // does not count, while an override inherited from an intermediate class does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
