using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;
using Platform.Services;

namespace Platform.Events;

/// <summary>One authored entry of a callback list: a target object and the name of a method to call on it.</summary>
[Serializable]
public sealed class PersistentCallback
{
    public EngineObject? target;
    public string methodName = "";
    public CallbackArgument argument;
    public int intArgument;
    public float floatArgument;
    public string stringArgument = "";
    public bool boolArgument;
    public EngineObject? objectArgument;

    // Every copy of a template resolves the same methods: looked up once per type, not once per copy.
    static readonly ConcurrentDictionary<(Type Type, string Name, CallbackArgument Argument, Type? Given), MethodInfo?> s_methods = new();

    [NonSerialized] MethodInfo? _method;
    [NonSerialized] EngineObject? _resolvedFor;
    [NonSerialized] bool _reported;

    internal void Invoke(object? passed)
    {
        if (!EngineObject.IsAlive(target)) return;
        if (!ReferenceEquals(_resolvedFor, target))
        {
            _resolvedFor = target;
            _method = Lookup(passed?.GetType());
            _reported = false;
        }
        if (_method is null)
        {
            if (!_reported) Log.Error($"Callback method '{methodName}' was not found on {target}.");
            _reported = true;
            return;
        }
        object?[]? args = argument switch
        {
            CallbackArgument.None => null,
            CallbackArgument.PassThrough => [passed],
            CallbackArgument.Int => [intArgument],
            CallbackArgument.Float => [floatArgument],
            CallbackArgument.String => [stringArgument],
            CallbackArgument.Bool => [boolArgument],
            CallbackArgument.Object => [objectArgument],
            _ => null,
        };
        try { _method.Invoke(target, args); }
        catch (TargetInvocationException e) { throw e.InnerException ?? e; }
    }

    /// <summary>
    /// Looks the method up ahead, for an entry of a template while its scene loads, so the first copy invoked in
    /// play finds it. <paramref name="passedType"/> is what the list passes: a value passed through is looked up for
    /// exactly that type, which is what it usually is (a player for a list of players); a value of a derived type
    /// is still looked up for its own type at its first call.
    /// </summary>
    internal void Prepare(Type? passedType)
    {
        if (!EngineObject.IsAlive(target)) return;
        Lookup(passedType);
    }

    MethodInfo? Lookup(Type? passedType)
    {
        var given = argument switch
        {
            CallbackArgument.PassThrough => passedType,
            CallbackArgument.Object => objectArgument?.GetType() ?? typeof(EngineObject),
            _ => null,
        };
        return s_methods.GetOrAdd((target!.GetType(), methodName, argument, given), static k => Resolve(k.Type, k.Name, k.Argument, k.Given));
    }

    /// <summary>The method to call; <paramref name="givenType"/> is the type of the value passed through or of the object argument.</summary>
    static MethodInfo? Resolve(Type type, string methodName, CallbackArgument argument, Type? givenType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        Type? parameter = argument switch
        {
            CallbackArgument.None => null,
            CallbackArgument.PassThrough or CallbackArgument.Object => givenType,
            CallbackArgument.Int => typeof(int),
            CallbackArgument.Float => typeof(float),
            CallbackArgument.String => typeof(string),
            CallbackArgument.Bool => typeof(bool),
            _ => null,
        };
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != methodName) continue;
            var ps = m.GetParameters();
            if (parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter))
                return m;
        }
        return null;
    }
}
