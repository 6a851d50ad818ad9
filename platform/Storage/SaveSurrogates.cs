namespace Platform.Storage;

/// <summary>The surrogates of the engine's value types, found by type and by the type name a file records.</summary>
public static class SaveSurrogates
{
    static readonly Dictionary<Type, ISerializationSurrogate> s_byType = [];
    static readonly Dictionary<string, (Type Type, ISerializationSurrogate Surrogate)> s_byName = [];

    /// <summary>Installs <paramref name="surrogate"/> for every file written or read from now on.</summary>
    public static void Add(Type type, ISerializationSurrogate surrogate)
    {
        lock (s_byType)
        {
            s_byType[type] = surrogate;
            s_byName[type.FullName!] = (type, surrogate);
        }
    }

    public static bool Has(Type type)
    {
        lock (s_byType) return s_byType.ContainsKey(type);
    }

    internal static ISerializationSurrogate? For(Type type)
    {
        lock (s_byType) return s_byType.GetValueOrDefault(type);
    }

    internal static ISerializationSurrogate? ForName(string fullName)
    {
        lock (s_byType) return s_byName.TryGetValue(fullName, out var entry) ? entry.Surrogate : null;
    }
}
