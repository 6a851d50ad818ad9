// [Serializable] and [NonSerialized] are our authoring markers here, not formatter serialization.
#pragma warning disable SYSLIB0050
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    static readonly ConcurrentDictionary<Type, Action<object, object, Func<EngineObject, EngineObject>>> s_copiers = new();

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
        var type = source.GetType();
        if (type.IsValueType)
        {
            foreach (var f in Of(type))
                f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType, remap));
            return;
        }
        s_copiers.GetOrAdd(type, BuildCopier)(source, target, remap);
    }

    /// <summary>
    /// Compiles the copiers a clone of a <paramref name="type"/> component will need, with those of the
    /// [Serializable] classes its fields hold, so the first clone does not pay for it in a running frame.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (type.IsValueType || s_copiers.ContainsKey(type)) return;
        s_copiers.GetOrAdd(type, BuildCopier);
        foreach (var f in Of(type))
        {
            var held = f.FieldType;
            while (held.HasElementType || (held.IsGenericType && held.GetGenericTypeDefinition() == typeof(List<>)))
                held = held.HasElementType ? held.GetElementType()! : held.GetGenericArguments()[0];
            if (!held.IsValueType && IsSerializableType(held) && !IsPlain(held)) Prepare(held);
        }
    }

    /// <summary>
    /// One compiled copy of a class's serialized fields: plain fields and engine object references move without
    /// boxing, so cloning a template allocates only what the copy itself needs (arrays, lists, records).
    /// </summary>
    static Action<object, object, Func<EngineObject, EngineObject>> BuildCopier(Type type)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var remap = Expression.Parameter(typeof(Func<EngineObject, EngineObject>), "remap");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        foreach (var f in Of(type))
        {
            Expression value = Expression.Field(from, f);
            if (typeof(EngineObject).IsAssignableFrom(f.FieldType))
                value = Expression.Call(typeof(SerializedFields).GetMethod(nameof(RemapReference), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(f.FieldType), value, remap);
            else if (!IsPlain(f.FieldType))
                value = Expression.Convert(
                    Expression.Call(typeof(SerializedFields).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!,
                        Expression.Convert(value, typeof(object)), Expression.Constant(f.FieldType, typeof(Type)), remap),
                    f.FieldType);
            body.Add(Expression.Assign(Expression.Field(to, f), value));
        }
        return Expression.Lambda<Action<object, object, Func<EngineObject, EngineObject>>>(
            Expression.Block([from, to], body), source, target, remap).Compile();
    }

    static T? RemapReference<T>(T? value, Func<EngineObject, EngineObject> remap) where T : EngineObject =>
        value is null ? null : (T)remap(value);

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
