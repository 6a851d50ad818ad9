using Corvane.GameData.DataObjects;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>A data object of any value type that lets a test see the write rule's answer.</summary>
internal sealed class Probe<T> : DataObject<T>
{
    public bool Write(T value) => TrySetValue(value);
}
