/*
 * Lets the save files hold a Vector3 as three named floats and rebuilds it from them; SaveSystem's
 * static constructor registers it.
 */
using System.Numerics;
using Platform.Storage;

namespace Corvane.GameData.Saving.SerializationSurrogates;

/// <summary>Writes a 3D vector as the floats "x", "y", "z".</summary>
public sealed class Vector3SerializationSurrogate : ISerializationSurrogate
{
    public void GetObjectData(object obj, SerializationMembers members)
    {
        var v = (Vector3)obj;
        members.AddValue("x", v.X);
        members.AddValue("y", v.Y);
        members.AddValue("z", v.Z);
    }

    /// <summary>
    /// Reads back the names GetObjectData wrote, so both must change together.
    /// </summary>
    public object SetObjectData(SerializationMembers members) =>
        new Vector3(members.GetSingle("x"), members.GetSingle("y"), members.GetSingle("z"));
}
