using System.Reflection;

namespace Corvane.Enums;

public static class EnumUtils
{
    /// <summary>Every value of <typeparamref name="T"/> in declaration order (not sorted by value).</summary>
    public static T[] GetAllEnumValues<T>() where T : struct, Enum =>
        Array.ConvertAll(typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static), f => (T)f.GetValue(null)!);
}
