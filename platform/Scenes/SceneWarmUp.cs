using System.Reflection;
using Platform.Core;
using Platform.Events;
using Platform.Services;
using Platform.Tweening;

namespace Platform.Scenes;

/// <summary>
/// While a scene loads, does what its play would otherwise do in a running frame the first time: compiles the field
/// copiers of the templates it clones (inactive roots, its own and those kept across loads) and the code of the
/// assemblies its components come from, looks up the methods its callback lists call, and runs the
/// templates' own warm-ups (<see cref="ITemplateWarmUp"/>). Leaves the scene as it is: what a warm-up makes, it
/// destroys again.
/// </summary>
internal static class SceneWarmUp
{
    static readonly List<Component> s_components = [];
    static readonly HashSet<Assembly> s_assemblies = [];
    static readonly List<ITemplateWarmUp> s_warmUps = [];
    static readonly HashSet<Type> s_compared = [];

    public static void Run(Scene scene, Scene? persistent)
    {
        try
        {
            s_assemblies.Add(typeof(SceneWarmUp).Assembly);
            Walk(scene);
            if (persistent is not null) Walk(persistent);
            foreach (var assembly in s_assemblies) CodeWarmUp.Prepare(assembly);
            Tween.CompileValueTweens();
            // After the walk: a warm-up makes nodes, which would change the root lists being walked.
            foreach (var warmUp in s_warmUps) WarmUp(warmUp);
        }
        // A warm-up that fails leaves the compiling to the first use, as without it; the scene plays on.
        catch (Exception e) { Log.Exception(e); }
        finally
        {
            s_components.Clear();
            s_assemblies.Clear();
            s_warmUps.Clear();
        }
    }

    static void WarmUp(ITemplateWarmUp warmUp)
    {
        try { warmUp.WarmUp(); }
        catch (Exception e) { Log.Exception(e); }
    }

    // The runtime makes a type's default comparer at its first use, the first time a list of that type has one
    // removed (a joint, collider or particle system switched off in play): made here for the type and its bases.
    static void PrepareComparers(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && s_compared.Add(t); t = t.BaseType)
            _ = typeof(EqualityComparer<>).MakeGenericType(t).GetProperty(nameof(EqualityComparer<object>.Default))!.GetValue(null);
    }

    static void Walk(Scene scene)
    {
        foreach (var root in scene.rootList)
        {
            root.GetComponentsInChildren(includeInactive: true, s_components);
            foreach (var component in s_components)
            {
                var type = component.GetType();
                s_assemblies.Add(type.Assembly);
                PrepareComparers(type);
                // The scene's own callback lists too: the finish line's first fires late in a level.
                foreach (var field in SerializedFields.Of(type))
                    if (typeof(IPreparedCallbacks).IsAssignableFrom(field.FieldType) && field.GetValue(component) is IPreparedCallbacks callbacks)
                        callbacks.Prepare();
                if (root.activeSelf) continue;
                SerializedFields.Prepare(type);
                if (component is ITemplateWarmUp warmUp) s_warmUps.Add(warmUp);
            }
            s_components.Clear();
        }
    }
}
