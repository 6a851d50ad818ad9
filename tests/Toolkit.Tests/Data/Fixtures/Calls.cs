namespace Toolkit.Tests.Data.Fixtures;

/// <summary>Records what its handlers received, in order; handlers are fresh delegates over one object.</summary>
internal sealed class Calls<T>
{
    public readonly List<T> received = [];

    public void Record(T value) => received.Add(value);
}
