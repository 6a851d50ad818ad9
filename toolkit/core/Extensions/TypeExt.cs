using System.Reflection;

namespace Corvane.Extensions;

/// <summary>Type look-ups by name, among the assemblies the game already has.</summary>
public static class TypeExt
{
    /// <summary>
    /// The type of that name: as a full name, then in the assembly named by the text before the first ".", then in
    /// the toolkit's references. Only assemblies already loaded are searched: a name never pulls in new code.
    /// </summary>
    public static Type? GetType(string name)
    {
        var type = Type.GetType(name, LoadedAssembly, null, throwOnError: false);
        if (type is not null) return type;
        var dot = name.IndexOf('.');
        if (dot > 0)
        {
            var assembly = LoadedAssembly(new AssemblyName(name[..dot]));
            if (assembly is null) return null;
            type = assembly.GetType(name, throwOnError: false);
            if (type is not null) return type;
        }
        foreach (var reference in typeof(TypeExt).Assembly.GetReferencedAssemblies())
        {
            type = LoadedAssembly(reference)?.GetType(name, throwOnError: false);
            if (type is not null) return type;
        }
        return null;
    }

    /// <summary>The type arguments named in a generic type's full name, outermost first; none when there are none.</summary>
    public static Type[]? GetGenericHierarchy(string fullName)
    {
        var pieces = fullName.Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries);
        var types = new List<Type>();
        for (var i = 1; i < pieces.Length; i++)
        {
            // The commas between arguments are pieces of their own and name nothing.
            var piece = pieces[i].Trim(' ', ',');
            if (piece.Length > 0 && GetType(piece) is { } t) types.Add(t);
        }
        return types.Count > 0 ? [.. types] : null;
    }

    /// <summary>The first concrete class of <paramref name="parentType"/>'s assembly deriving from it closed over exactly those arguments.</summary>
    public static Type? GetGenericInheritor(Type parentType, params Type[] parameterType)
    {
        foreach (var t in parentType.Assembly.GetTypes())
        {
            if (!t.IsClass || t.IsAbstract || t.BaseType is not { IsGenericType: true } b) continue;
            if (b.GetGenericTypeDefinition() == parentType && b.GetGenericArguments().SequenceEqual(parameterType)) return t;
        }
        return null;
    }

    static Assembly? LoadedAssembly(AssemblyName name) =>
        Array.Find(AppDomain.CurrentDomain.GetAssemblies(), a => AssemblyName.ReferenceMatchesDefinition(name, a.GetName()) || a.GetName().Name == name.Name);
}
