using System.Reflection;

namespace Platform.Storage;

/// <summary>
/// What a save file may hold: primitives, strings, arrays of them and of objects, the value types that have a
/// surrogate, and the types marked [Serializable] in the assemblies we trust. Writer and reader ask the same
/// catalog, so nothing is written that could not be read back.
/// </summary>
public static class SaveTypes
{
    static readonly HashSet<Assembly> s_trusted = [typeof(SaveTypes).Assembly];
    static readonly Dictionary<Type, SavedField[]> s_fields = [];

    /// <summary>Element types of primitive arrays and members, with their NRBF primitive codes.</summary>
    internal static readonly Dictionary<Type, byte> primitiveCodes = new()
    {
        [typeof(bool)] = 1, [typeof(byte)] = 2, [typeof(double)] = 6, [typeof(short)] = 7, [typeof(int)] = 8,
        [typeof(long)] = 9, [typeof(sbyte)] = 10, [typeof(float)] = 11, [typeof(ushort)] = 14, [typeof(uint)] = 15,
        [typeof(ulong)] = 16,
    };

    /// <summary>Lets the [Serializable] types of <paramref name="assembly"/> into save files.</summary>
    public static void Trust(Assembly assembly)
    {
        lock (s_trusted) s_trusted.Add(assembly);
    }

    public static bool IsPrimitive(Type type) => primitiveCodes.ContainsKey(type);

    /// <summary>A class or struct of a trusted assembly, marked [Serializable], that the files can hold by its fields.</summary>
    public static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type == typeof(string) || type.IsArray || type.IsEnum || type.IsAbstract) return false;
        if (type.IsGenericType || type.IsPointer || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (!IsMarked(type)) return false;
        lock (s_trusted) return s_trusted.Contains(type.Assembly);
    }

    static bool IsMarked(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>Whether a value of <paramref name="type"/> can be declared in a save (arrays by their element type).</summary>
    public static bool IsSerializable(Type type) =>
        type == typeof(object) || type == typeof(string) || IsPrimitive(type) || SaveSurrogates.Has(type) || IsRecord(type)
        || (type.IsSZArray && (type == typeof(object[]) || type == typeof(string[]) || IsPrimitive(type.GetElementType()!)));

    /// <summary>The record type named in a file, when it is one we load; nothing otherwise.</summary>
    internal static Type? Resolve(string fullName, string? assemblyName)
    {
        Assembly[] trusted;
        lock (s_trusted) trusted = [.. s_trusted];
        foreach (var assembly in trusted)
        {
            if (assembly.GetName().Name != assemblyName) continue;
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null && IsRecord(type)) return type;
        }
        return null;
    }

    /// <summary>The saved fields of a record, with the member names the file uses (inherited ones as "Base+name").</summary>
    internal static SavedField[] Fields(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var known)) return known;
            var list = new List<SavedField>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                if (!IsMarked(t)) break;
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (!IsSerializable(field.FieldType))
                        throw new NotSupportedException($"Field {t.FullName}.{field.Name} of type {field.FieldType} cannot be saved.");
                    list.Add(new SavedField(t == type ? field.Name : t.Name + "+" + field.Name, field));
                }
            }
            return s_fields[type] = [.. list];
        }
    }
}

/// <summary>One saved field of a record and its member name in the file.</summary>
internal readonly record struct SavedField(string Name, FieldInfo Field);
