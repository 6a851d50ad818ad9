using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// Delivers animation events to the components of the animator's node: every component with a method of the
/// event's name gets the call, the way the engine sends messages. Methods are found once per name and bound
/// to delegates, so firing does not allocate; the lookup is redone when the node's components change.
/// </summary>
internal sealed class AnimationEventReceivers(Node node)
{
    // The method an event name calls on a type, looked up once for every figure (the lookup allocates kilobytes).
    static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> s_methods = new();

    readonly Dictionary<string, Receiver[]> _byName = [];
    readonly HashSet<string> _reported = [];
    int _componentCount = -1;
    Component? _lastComponent;

    public void Fire(AnimationEvent e)
    {
        Refresh();
        var name = e.functionName ?? "";
        if (!_byName.TryGetValue(name, out var receivers)) _byName[name] = receivers = Resolve(name);
        if (receivers.Length == 0)
        {
            if (_reported.Add(name)) Log.Error($"Animation event '{name}' on '{node.name}' has no receiver.");
            return;
        }
        foreach (var r in receivers)
        {
            if (!EngineObject.IsAlive(r.component)) continue;
            try { r.Invoke(e); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>
    /// Binds the receivers of every event the controller's clips fire, for the components the node has now, so the
    /// first event of each name in play binds nothing (a copy made ahead fires its first ones in a running frame).
    /// </summary>
    public void Bind(AnimatorController controller)
    {
        Refresh();
        foreach (var clip in Clips(controller))
            foreach (var e in clip.events)
            {
                var name = e.functionName ?? "";
                if (!_byName.ContainsKey(name)) _byName[name] = Resolve(name);
            }
    }

    // What was bound holds while the node keeps its components.
    void Refresh()
    {
        var components = node.components;
        var last = components.Count > 0 ? components[^1] : null;
        if (components.Count == _componentCount && ReferenceEquals(last, _lastComponent)) return;
        _byName.Clear();
        _componentCount = components.Count;
        _lastComponent = last;
    }

    Receiver[] Resolve(string name)
    {
        var found = new List<Receiver>();
        foreach (var component in node.components)
            if (FindMethod(component.GetType(), name) is { } method) found.Add(new Receiver(component, method));
        return [.. found];
    }

    /// <summary>
    /// Looks up, while a scene loads, the methods the events of the controller's clips call on the node's
    /// components, so the first event of each name in play only binds them.
    /// </summary>
    public static void Prepare(Node node, AnimatorController controller)
    {
        foreach (var clip in Clips(controller)) Prepare(node, clip);
    }

    static IEnumerable<AnimationClip> Clips(AnimatorController controller)
    {
        foreach (var state in controller.states)
        {
            if (state.motion is AnimationClip clip) yield return clip;
            else if (state.motion is BlendTree tree)
                foreach (var child in tree.children)
                    if (child.clip is not null) yield return child.clip;
        }
    }

    static void Prepare(Node node, AnimationClip clip)
    {
        foreach (var e in clip.events)
            foreach (var component in node.components)
                FindMethod(component.GetType(), e.functionName ?? "");
    }

    static MethodInfo? FindMethod(Type type, string name) => s_methods.GetOrAdd((type, name), static key => Find(key.Type, key.Name));

    static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == name && m.ReturnType == typeof(void) && Receiver.Accepts(m)) return m;
        return null;
    }

    sealed class Receiver
    {
        public readonly Component component;
        readonly Action? _none;
        readonly Action<int>? _int;
        readonly Action<float>? _float;
        readonly Action<string>? _string;
        readonly Action<bool>? _bool;
        readonly Action<AnimationEvent>? _event;

        public Receiver(Component component, MethodInfo method)
        {
            this.component = component;
            var parameters = method.GetParameters();
            if (parameters.Length == 0) { _none = method.CreateDelegate<Action>(component); return; }
            var type = parameters[0].ParameterType;
            if (type == typeof(int)) _int = method.CreateDelegate<Action<int>>(component);
            else if (type == typeof(float)) _float = method.CreateDelegate<Action<float>>(component);
            else if (type == typeof(string)) _string = method.CreateDelegate<Action<string>>(component);
            else if (type == typeof(bool)) _bool = method.CreateDelegate<Action<bool>>(component);
            else _event = method.CreateDelegate<Action<AnimationEvent>>(component);
        }

        public static bool Accepts(MethodInfo method)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0) return true;
            if (parameters.Length != 1) return false;
            var t = parameters[0].ParameterType;
            return t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool) || t == typeof(AnimationEvent);
        }

        public void Invoke(AnimationEvent e)
        {
            if (_none is not null) _none();
            else if (_int is not null) _int(e.intParameter);
            else if (_float is not null) _float(e.floatParameter);
            else if (_string is not null) _string(e.stringParameter);
            else if (_bool is not null) _bool(e.intParameter != 0);
            else _event!(e);
        }
    }
}
