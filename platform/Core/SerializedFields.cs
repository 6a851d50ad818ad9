// [Serializable] and [NonSerialized] are our authoring markers here, not formatter serialization.
#pragma warning disable SYSLIB0050
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Which fields of a type are authored data, and how to deep-copy them: public fields and fields marked
/// [SerializeField], of value types, strings, engine objects, arrays and lists of them, and [Serializable]
/// classes or structs. Delegates, events and everything else stay as the constructor made them.
/// </summary>
internal static class SerializedFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    static readonly ConcurrentDictionary<Type, bool> s_plain = new();

    static bool IsSerializableType(Type t) => (t.Attributes & TypeAttributes.Serializable) != 0;

    public static FieldInfo[] Of(Type type) => s_fields.GetOrAdd(type, Collect);

    static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || (f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                if (!IsCopyable(f.FieldType)) continue;
                result.Add(f);
            }
        }
        return [.. result];
    }

    static bool IsCopyable(Type t)
    {
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsCopyable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsCopyable(t.GetGenericArguments()[0]);
        if (t.IsValueType) return true;
        return IsSerializableType(t) || t.IsInterface || t.IsAbstract;
    }

    /// <summary>True when a value of this type needs no walk: it holds no engine object and no reference to copy.</summary>
    static bool IsPlain(Type t) => s_plain.GetOrAdd(t, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
        || (t.IsValueType && !IsSerializableType(t))
        || (t.IsValueType && IsSerializableType(t) && Of(t).All(f => IsPlain(f.FieldType))));

    /// <summary>Copies every serialized field of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public static void CopyFields(object source, object target, Func<EngineObject, EngineObject> remap)
    {
        foreach (var f in Of(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType, remap));
    }

    static object? CopyValue(object? value, Type declared, Func<EngineObject, EngineObject> remap)
    {
        if (value is null) return null;
        var type = value.GetType();
        if (IsPlain(type)) return value;
        switch (value)
        {
            case EngineObject obj:
                return remap(obj);
            case Array array:
            {
                var element = type.GetElementType()!;
                var copy = Array.CreateInstance(element, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), element, remap), i);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var element = type.GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, element, remap));
                return copy;
            }
        }
        if (typeof(Delegate).IsAssignableFrom(type)) return null;
        if (!IsSerializableType(type)) return value;
        // A [Serializable] record: a fresh instance with its constructor's defaults, then its authored fields.
        var clone = type.IsValueType
            ? Activator.CreateInstance(type)!
            : (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type));
        CopyFields(value, clone, remap);
        return clone;
    }
}
