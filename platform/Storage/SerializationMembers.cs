namespace Platform.Storage;

/// <summary>The named primitive members a surrogate writes or reads, in order.</summary>
public sealed class SerializationMembers
{
    readonly List<(string Name, object Value)> _members = [];

    public IReadOnlyList<(string Name, object Value)> members => _members;

    public void AddValue(string name, float value) => _members.Add((name, value));

    internal void AddRaw(string name, object value) => _members.Add((name, value));

    /// <summary>The float member of this name; a missing or differently typed member is a damaged file.</summary>
    public float GetSingle(string name)
    {
        foreach (var (n, v) in _members)
            if (n == name)
                return v is float f ? f : throw new SaveFormatException($"Member \"{name}\" is not a float.");
        throw new SaveFormatException($"Member \"{name}\" is missing.");
    }
}
