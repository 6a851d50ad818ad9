/*
 * Looks up hooks by reflection and caches the result per component type; Node.AddComponent stores
 * it on the component, and Engine.Enable reads it to choose the pass lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-frame hooks a component type overrides, so the engine only calls those.</summary>
internal sealed class LifecycleHooks
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> s_cache = new();

    public bool update, fixedUpdate, lateUpdate;

    public static LifecycleHooks For(Type type) => s_cache.GetOrAdd(type, Inspect);

    static LifecycleHooks Inspect(Type type) => new()
    {
        update = Overrides(type, "Update"),
        fixedUpdate = Overrides(type, "FixedUpdate"),
        lateUpdate = Overrides(type, "LateUpdate"),
    };

    static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that only hides the hook with "new" is its own base definition, so it does not
        // count; an override inherited from a class in between does.
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
    }
}
