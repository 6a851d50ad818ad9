using System.Numerics;

namespace Corvane.Cameras.TriDimensional;

public sealed partial class CameraRig
{
    /// <summary>One camera view: where the camera sits around the pivot, how the pivot turns, the field of view.</summary>
    [Serializable]
    public struct Settings
    {
        /// <summary>Camera position in the pivot's local space; its local z stays 0.</summary>
        public Vector2 offset;

        /// <summary>The pivot takes the target node's rotation instead of <see cref="rotation"/>.</summary>
        public bool alignWithTargetRotation;

        /// <summary>Pivot rotation as Euler angles in degrees.</summary>
        public Vector3 rotation;

        /// <summary>Vertical field of view in degrees.</summary>
        public float fov;
    }
}
