/*
 * Derives one world radius from the authored radius and the node's scale, shared by shape
 * creation, refitting and bounds so that they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>A sphere collider; a non-uniform node scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(WorldRadius(scale));

    /// <summary>
    /// The shape must be a sphere, as CreateShape makes, or the cast throws.
    /// </summary>
    internal override void FitShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = WorldRadius(scale);

    /// <summary>
    /// Radius -0.5 at scale (1, 3, 2) gives 1.5, with MinExtent as the floor.
    /// </summary>
    float WorldRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinExtent);

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        var r = WorldRadius(ScaleOf(localToWorld));
        // Only the centre needs the matrix; r is already scaled.
        return new Bounds(Vector3.Transform(center, localToWorld), new Vector3(2f * r));
    }
}
