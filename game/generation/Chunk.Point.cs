using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

public partial class Chunk
{
    /// <summary>A pose in the chunk's local space: a position and Euler angles in degrees.</summary>
    [Serializable]
    public struct Point(Vector3 position, Vector3 rotation)
    {
        public Vector3 position = position;
        public Vector3 rotation = rotation;

        /// <summary>The position in world space (the owner's position, rotation and scale applied).</summary>
        public readonly Vector3 GetPosition(Node owner) => owner.TransformPoint(position);

        /// <summary>The owner's world rotation times this point's rotation.</summary>
        public readonly Quaternion GetRotation(Node owner) => owner.rotation * Quat.Euler(rotation);
    }
}
