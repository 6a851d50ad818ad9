using System.Numerics;
using RColor = Raylib_cs.Color;
using Color = Platform.Mathematics.Color;

namespace Platform.Desktop;

/// <summary>
/// The one place where the game's left-handed world meets OpenGL's right-handed one: Z is mirrored, so
/// triangle winding flips with it, and raylib takes matrices transposed from System.Numerics.
/// </summary>
internal static class GlSpace
{
    static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A node's local-to-world matrix as raylib's model matrix in GL space.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_mirrorZ);

    public static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
