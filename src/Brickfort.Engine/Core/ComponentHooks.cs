/*
 * Finds by reflection which of the three per-frame hooks a component type overrides, and caches
 * the resulting flags per type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brickfort.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentHooks Inspect(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the hooks are protected internal; the empty parameter list
        // keeps overloads from making the lookup ambiguous.
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too; an untouched hook, or one
        // hidden with "new", is its own base definition and gives false.
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
