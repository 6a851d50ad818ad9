using Platform.Core;

namespace Corvane.Extensions;

/// <summary>
/// Holds one value of an enumeration, so an editor-bound control can pass it to an operation that takes it.
/// </summary>
public class EnumProvider<T> : Component where T : struct, System.Enum
{
    public T Enum;
}
