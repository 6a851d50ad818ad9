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
    // And calls them through a delegate made once per method and argument type: a reflection call would box the
    // argument and allocate its argument array at every call (a spawn, a pickup, a smash).
    static readonly ConcurrentDictionary<(MethodInfo Method, Type Passed), Delegate?> s_invokers = new();
    // The call for each argument type a list passes, compiled when a list of that type is prepared (see Prepare).
    static readonly MethodInfo s_invoke = typeof(PersistentCallback).GetMethods(BindingFlags.NonPublic | BindingFlags.Instance)
        .First(m => m.Name == nameof(Invoke) && m.IsGenericMethodDefinition);
    static readonly ConcurrentDictionary<Type, bool> s_compiledFor = new();
    static readonly MethodInfo s_bindNone = typeof(PersistentCallback).GetMethod(nameof(BindNone), BindingFlags.NonPublic | BindingFlags.Static)!;
    static readonly MethodInfo s_bindOne = typeof(PersistentCallback).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;

    [NonSerialized] MethodInfo? _method;
    // Action<object> for a method without parameters, Action<object, TPassed> for one; null calls by reflection.
    [NonSerialized] Delegate? _invoker;
    [NonSerialized] EngineObject? _resolvedFor;
    [NonSerialized] bool _reported;

    internal void Invoke() => Invoke<object?>(null);

    internal void Invoke<T>(T passed)
    {
        if (!EngineObject.IsAlive(target)) return;
        if (!ReferenceEquals(_resolvedFor, target))
        {
            _resolvedFor = target;
            _method = Lookup(typeof(T).IsValueType ? typeof(T) : passed?.GetType());
            _invoker = _method is null ? null : InvokerFor(_method, PassedType<T>());
            _reported = false;
        }
        if (_method is null)
        {
            if (!_reported) Log.Error($"Callback method '{methodName}' was not found on {target}.");
            _reported = true;
            return;
        }
        var on = (object)target!;
        switch (_invoker)
        {
            case Action<object> call: call(on); return;
            case Action<object, T> call when argument == CallbackArgument.PassThrough: call(on, passed); return;
            case Action<object, int> call when argument == CallbackArgument.Int: call(on, intArgument); return;
            case Action<object, float> call when argument == CallbackArgument.Float: call(on, floatArgument); return;
            case Action<object, string> call when argument == CallbackArgument.String: call(on, stringArgument); return;
            case Action<object, bool> call when argument == CallbackArgument.Bool: call(on, boolArgument); return;
            case Action<object, EngineObject?> call when argument == CallbackArgument.Object: call(on, objectArgument); return;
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

    // The static type of what this entry passes to its method.
    Type PassedType<T>() => argument switch
    {
        CallbackArgument.Int => typeof(int),
        CallbackArgument.Float => typeof(float),
        CallbackArgument.String => typeof(string),
        CallbackArgument.Bool => typeof(bool),
        CallbackArgument.Object => typeof(EngineObject),
        CallbackArgument.PassThrough => typeof(T),
        _ => typeof(object),
    };

    static Delegate? InvokerFor(MethodInfo method, Type passed) =>
        s_invokers.GetOrAdd((method, passed), static k => BuildInvoker(k.Method, k.Passed));

    // A method that returns a value, or takes its argument by reference, is left to reflection.
    static Delegate? BuildInvoker(MethodInfo method, Type passed)
    {
        if (method.ReturnType != typeof(void) || method.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false } declaring) return null;
        var parameters = method.GetParameters();
        if (parameters.Length == 1 && parameters[0].ParameterType.IsByRef) return null;
        try
        {
            var invoker = parameters.Length == 0
                ? (Delegate)s_bindNone.MakeGenericMethod(declaring).Invoke(null, [method])!
                : (Delegate)s_bindOne.MakeGenericMethod(declaring, parameters[0].ParameterType, passed).Invoke(null, [method])!;
            // Its code compiles here, while the scene loads, and not at the first callback in a running frame.
            if (invoker.Method.DeclaringType is { } closure) CodeWarmUp.Prepare(closure);
            return invoker;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException or TypeLoadException) { return null; }
    }

    static Action<object> BindNone<TTarget>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return target => call((TTarget)target);
    }

    static Action<object, TPassed> BindOne<TTarget, TParameter, TPassed>(MethodInfo method) where TTarget : class
    {
        var call = method.CreateDelegate<Action<TTarget, TParameter>>();
        // For a value passed as its own type the JIT drops the box and unbox.
        return (target, value) => call((TTarget)target, (TParameter)(object?)value!);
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
        // Generic code compiles per argument type at its first call, which would be the first callback in play.
        s_compiledFor.GetOrAdd(passedType ?? typeof(object), static t =>
        {
            CodeWarmUp.Prepare(s_invoke.MakeGenericMethod(t));
            return true;
        });
        if (Lookup(passedType) is { } method) InvokerFor(method, argument == CallbackArgument.PassThrough ? passedType ?? typeof(object) : PassedType<object>());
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
