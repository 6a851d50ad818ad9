using System.Numerics;

namespace Platform.Rendering;

/// <summary>The space a camera sees, as six inward-facing planes, used to skip what cannot show.</summary>
public readonly struct Frustum
{
    readonly Plane _near, _far, _left, _right, _bottom, _top;

    /// <param name="farDistance">Where drawing stops: the far clip plane, or nearer when fog hides everything beyond.</param>
    public Frustum(Camera camera, float farDistance)
    {
        var position = camera.node.position;
        var rotation = camera.node.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanV = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var tanH = tanV * camera.aspect;
        _near = Make(forward, position + forward * camera.nearClipPlane);
        _far = Make(-forward, position + forward * farDistance);
        // Side planes pass through the camera; their normals lean inward.
        _left = Make(Vector3.Normalize(right + forward * tanH), position);
        _right = Make(Vector3.Normalize(-right + forward * tanH), position);
        _bottom = Make(Vector3.Normalize(up + forward * tanV), position);
        _top = Make(Vector3.Normalize(-up + forward * tanV), position);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box);

    static Plane Make(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(n.X) * box.extents.X + MathF.Abs(n.Y) * box.extents.Y + MathF.Abs(n.Z) * box.extents.Z;
        return Vector3.Dot(n, box.center) + plane.D >= -reach;
    }
}
