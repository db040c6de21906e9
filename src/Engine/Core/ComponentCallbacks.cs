/*
 * Finds by reflection which step methods a component type overrides and caches the answer per
 * type. Component.Attach fetches it, and Lifecycle uses it to choose the update lists a component
 * joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sortie.Engine.Core;

/// <summary>Which per-step methods a component type overrides, so only those are called each frame.</summary>
internal sealed record ComponentCallbacks(bool HasFixedUpdate, bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static ComponentCallbacks Inspect(Type type)
    {
        return new ComponentCallbacks(
            Overrides(type, "FixedUpdate"),
            Overrides(type, "Update"),
            Overrides(type, "LateUpdate"));
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too. A method that merely hides
        // Update with "new" has itself as base definition, so it does not.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
