namespace Platform.Storage;

/// <summary>Writes a value type of the engine by named members and builds it back from them.</summary>
public interface ISerializationSurrogate
{
    /// <summary>Adds the members of <paramref name="obj"/> to <paramref name="members"/>, in file order.</summary>
    void GetObjectData(object obj, SerializationMembers members);

    /// <summary>Builds the value from the members read from a file.</summary>
    object SetObjectData(SerializationMembers members);
}
