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
    static readonly HashSet<Assembly> s_done = [];

    public static void Prepare(Assembly assembly)
    {
        if (!s_done.Add(assembly)) return;
        foreach (var type in assembly.GetTypes())
        {
            // Open generic code compiles per instantiation, at first use.
            if (!type.ContainsGenericParameters) Prepare(type);
        }
    }

    /// <summary>Compiles the methods of one type; for a closed generic one, which the assembly pass leaves to its first use.</summary>
    public static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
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
