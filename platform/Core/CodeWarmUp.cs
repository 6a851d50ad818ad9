using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// Compiles every method of an assembly ahead of its first call. Without it the first chunk, brush, smash and
/// popup of a level each wait for the JIT in a running frame. A ReadyToRun binary finds most methods precompiled,
/// so this is quick there; from a plain build it compiles them all. It only compiles: no game code and no static
/// constructor runs.
/// </summary>
internal static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    // Assemblies compiled, being compiled or begun on a worker (with the worker's task until someone waits for it).
    static readonly HashSet<Assembly> s_done = [];
    static readonly Dictionary<Assembly, Task> s_workers = [];

    /// <summary>Starts compiling <paramref name="assembly"/> on a worker; <see cref="Prepare(Assembly)"/> then waits for it.</summary>
    public static void Begin(Assembly assembly)
    {
        lock (s_done)
            if (s_done.Add(assembly)) s_workers.Add(assembly, Task.Run(() => Compile(assembly)));
    }

    /// <summary>Compiles <paramref name="assembly"/> once a process; when a worker was begun on it, waits for that instead.</summary>
    public static void Prepare(Assembly assembly)
    {
        Task? worker = null;
        lock (s_done)
            if (!s_done.Add(assembly) && !s_workers.Remove(assembly, out worker)) return;
        if (worker is null) Compile(assembly);
        else worker.GetAwaiter().GetResult();
    }

    static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // Generic code over reference types is shared by all of them: compiled once for object, it serves every
            // use. Code over value types compiles per instantiation, at first use.
            if (!type.ContainsGenericParameters) Prepare(type);
            else if (!CompilerHelper(type) && Shared(type) is { } shared) Prepare(shared);
        }
    }

    // The compiler's own helpers (collection expressions' read-only lists, inline-array accessors) are used over
    // value types or not at all: their shared code would only lengthen the load.
    static bool CompilerHelper(Type type) => !type.IsNested && type.Name.StartsWith('<');

    /// <summary>The instantiation whose code every instantiation over reference types shares, or null when there is none.</summary>
    static Type? Shared(Type definition)
    {
        if (SharedArguments(definition.GetGenericArguments()) is not { } arguments) return null;
        try { return definition.MakeGenericType(arguments); }
        catch (ArgumentException) { return null; }
    }

    static MethodInfo? Shared(MethodInfo definition)
    {
        if (SharedArguments(definition.GetGenericArguments()) is not { } arguments) return null;
        try { return definition.MakeGenericMethod(arguments); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>For each parameter, object or the one class or interface it is bound to; null if one must be a value type.</summary>
    static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if (!p.IsGenericParameter || (p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Length == 0) arguments[i] = typeof(object);
            else if (constraints.Length == 1 && !constraints[0].ContainsGenericParameters && !constraints[0].IsValueType) arguments[i] = constraints[0];
            else return null;
        }
        return arguments;
    }

    /// <summary>Compiles the methods of one type; for a closed generic one, which the assembly pass leaves to its first use.</summary>
    public static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsGenericMethodDefinition) Prepare(method);
            else if (!CompilerHelper(type) && Shared(method) is { } shared) Prepare(shared);
        }
        foreach (var ctor in type.GetConstructors(Declared)) Prepare(ctor);
    }

    /// <summary>Compiles one method; for a closed generic method, which no type or assembly pass reaches.</summary>
    public static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            // A virtual method that no one has called yet has no entry point, and PrepareMethod passes over it
            // (every interface method a component implements); asking for its pointer makes one.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        // A method the runtime cannot prepare ahead (an unmanaged entry point, say) compiles at its first call as before.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
    }
}
