using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A collider's shape placed in its body's frame, so every contact and ray hit knows its collider.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix orientation, Matrix4x4 builtFrom)
    : TransformedShape(shape, translation, orientation)
{
    public readonly Collider collider = collider;

    /// <summary>The collider node's pose in the body frame (scale included) the shape was built for.</summary>
    public Matrix4x4 builtFrom { get; private set; } = builtFrom;

    /// <summary>Jitter's numbers of the shape inside and of this wrapper; pairs and contacts are ordered by them.</summary>
    public (ulong Inner, ulong Outer) numbers => (OriginalShape.ShapeId, ShapeId);

    /// <summary>A shape for <paramref name="collider"/> made ahead, with a copy while a scene loads; <see cref="Create"/> fits it when the collider joins.</summary>
    public static ColliderShape Prepare(Collider collider) =>
        new(collider, collider.CreateShape(Vector3.One), JVector.Zero, JMatrix.Identity, Matrix4x4.Identity);

    /// <summary>
    /// The shape for a collider whose node sits at <paramref name="relative"/> in the body frame: the one made ahead
    /// for it, fitted now, or a new one.
    /// </summary>
    public static ColliderShape Create(Collider collider, in Matrix4x4 relative)
    {
        var scale = Collider.ScaleOf(relative);
        var rotation = JMatrix.CreateFromQuaternion(RotationOf(relative, scale) * collider.axisRotation);
        var translation = Vector3.Transform(collider.center, relative);
        var made = collider.madeShape;
        collider.madeShape = null;
        if (made is null || made.RigidBody is not null) return new ColliderShape(collider, collider.CreateShape(scale), translation, rotation, relative);
        // Numbered in the order a new inner shape and its wrapper would take, so pairs and contacts order the same.
        ShapeIds.Renew(made.OriginalShape);
        ShapeIds.Renew(made);
        collider.FitShape(made.OriginalShape, scale);
        made.Translation = translation;
        made.Transformation = rotation;
        made.builtFrom = relative;
        return made;
    }

    /// <summary>True when the node moved inside the body frame or was rescaled enough to matter.</summary>
    public bool IsStale(in Matrix4x4 relative)
    {
        const float tolerance = 1e-4f;
        var a = builtFrom;
        var b = relative;
        return MathF.Abs(a.M11 - b.M11) > tolerance || MathF.Abs(a.M12 - b.M12) > tolerance || MathF.Abs(a.M13 - b.M13) > tolerance
            || MathF.Abs(a.M21 - b.M21) > tolerance || MathF.Abs(a.M22 - b.M22) > tolerance || MathF.Abs(a.M23 - b.M23) > tolerance
            || MathF.Abs(a.M31 - b.M31) > tolerance || MathF.Abs(a.M32 - b.M32) > tolerance || MathF.Abs(a.M33 - b.M33) > tolerance
            || MathF.Abs(a.M41 - b.M41) > tolerance || MathF.Abs(a.M42 - b.M42) > tolerance || MathF.Abs(a.M43 - b.M43) > tolerance;
    }

    static Quaternion RotationOf(in Matrix4x4 m, Vector3 scale)
    {
        var r = m;
        if (scale.X > 0f) { r.M11 /= scale.X; r.M12 /= scale.X; r.M13 /= scale.X; }
        if (scale.Y > 0f) { r.M21 /= scale.Y; r.M22 /= scale.Y; r.M23 /= scale.Y; }
        if (scale.Z > 0f) { r.M31 /= scale.Z; r.M32 /= scale.Z; r.M33 /= scale.Z; }
        r.M41 = r.M42 = r.M43 = 0f;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }
}
