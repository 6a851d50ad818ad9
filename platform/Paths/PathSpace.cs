namespace Platform.Paths;

/// <summary>Whether a path lies in 3D space or is flattened onto a plane.</summary>
public enum PathSpace
{
    /// <summary>Free in 3D; normals follow a rotation-minimising frame.</summary>
    xyz,
    /// <summary>In the XY plane (z = 0); its up faces the viewer, −Z.</summary>
    xy,
    /// <summary>On the ground plane (y = 0); its up is +Y.</summary>
    xz,
}
