/*
 * Lets the save files hold a Quaternion as four named floats and rebuilds it from them;
 * SaveSystem's static constructor registers it.
 */
using System.Numerics;
using Platform.Storage;

namespace Corvane.GameData.Saving.SerializationSurrogates;

/// <summary>Writes a quaternion as the floats "x", "y", "z", "w".</summary>
public sealed class QuaternionSerializationSurrogate : ISerializationSurrogate
{
    public void GetObjectData(object obj, SerializationMembers members)
    {
        var q = (Quaternion)obj;
        members.AddValue("x", q.X);
        members.AddValue("y", q.Y);
        members.AddValue("z", q.Z);
        members.AddValue("w", q.W);
    }

    /// <summary>
    /// The names must match those written by GetObjectData, or existing saves lose their rotation.
    /// </summary>
    public object SetObjectData(SerializationMembers members) =>
        new Quaternion(members.GetSingle("x"), members.GetSingle("y"), members.GetSingle("z"), members.GetSingle("w"));
}
