using System.Reflection;

namespace Platform.Data;

/// <summary>
/// What the editor does to authored objects: sets a field by its declared name, private or not, on components,
/// data assets and the plain records inside them. Content builders and test fixtures use it to fill in editor data.
/// </summary>
public static class Authoring
{
    const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Sets <paramref name="fieldName"/> on <paramref name="target"/> and returns the target, so value-type records
    /// can be filled too (use the returned copy). A missing field or a value of the wrong type is an authoring mistake.
    /// </summary>
    public static T Set<T>(T target, string fieldName, object? value) where T : notnull
    {
        var field = Find(target.GetType(), fieldName);
        if (value is null ? field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null : !field.FieldType.IsInstanceOfType(value))
            throw new ArgumentException(
                $"{target.GetType().Name}.{fieldName} is a {field.FieldType.Name}; {(value is null ? "null" : value.GetType().Name)} does not fit.",
                nameof(value));
        object boxed = target;
        field.SetValue(boxed, value);
        return (T)boxed;
    }

    /// <summary>Reads an authored field by its declared name.</summary>
    public static object? Get(object target, string fieldName) => Find(target.GetType(), fieldName).GetValue(target);

    static FieldInfo Find(Type type, string fieldName)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetField(fieldName, InstanceFields) is { } field) return field;
        throw new ArgumentException($"{type.Name} has no field named {fieldName}.", nameof(fieldName));
    }
}
