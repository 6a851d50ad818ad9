// The serializable flag is what marks our save and template types; we read it, we never use the old formatters.
#pragma warning disable SYSLIB0050
using System.Reflection;

namespace Corvane.Extensions;

public static class ObjectExt
{
    /// <summary>Whether the object's run-time type is marked serializable; false for none.</summary>
    public static bool IsSerializable(this object? obj) => obj is not null && (obj.GetType().Attributes & TypeAttributes.Serializable) != 0;
}
