using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>A box collider: <see cref="Collider.center"/> and <see cref="size"/> in the node's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths of the box before the node's scale.</summary>
    public Vector3 size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(WorldSize(scale));

    internal override void FitShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = WorldSize(scale);

    Vector3 WorldSize(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinExtent));

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld) => new Bounds(center, _size).Transformed(localToWorld);
}
