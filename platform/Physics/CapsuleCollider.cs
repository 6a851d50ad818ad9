using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// A capsule collider: <see cref="height"/> is the full length end to end (caps included) along the local axis
/// picked by <see cref="direction"/> (0 = X, 1 = Y, 2 = Z); the radius scales with the larger of the other two axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] float _radius = 0.5f;
    [SerializeField] float _height = 2f;
    [SerializeField] int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }

    public float height
    {
        get => _height;
        set { if (_height != value) { _height = value; ShapeChanged(); } }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            var axis = Math.Clamp(value, 0, 2);
            if (_direction != axis) { _direction = axis; ShapeChanged(); }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        return new CapsuleShape(r, 2f * half);
    }

    internal override void FitShape(RigidBodyShape shape, Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = 2f * half;
    }

    // The shape is built along Y; turn Y onto the chosen axis.
    internal override Quaternion axisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>World radius and half length of the straight part between the caps.</summary>
    (float Radius, float HalfSegment) WorldSize(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        var half = MathF.Max(MathF.Abs(_height) * along * 0.5f - r, 0f);
        return (r, half);
    }

    Vector3 LocalAxis => _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        var (r, half) = WorldSize(ScaleOf(localToWorld));
        var c = Vector3.Transform(center, localToWorld);
        var axis = Vector3.TransformNormal(LocalAxis, localToWorld);
        var segment = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) * half : Vector3.Zero;
        return new Bounds(c, 2f * (Vector3.Abs(segment) + new Vector3(r)));
    }
}
