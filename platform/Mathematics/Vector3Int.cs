using System.Numerics;

namespace Platform.Mathematics;

/// <summary>A 3D vector of integers: grid cells, sizes and directions.</summary>
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static readonly Vector3Int zero = default;
    public static readonly Vector3Int one = new(1, 1, 1);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>Each component truncated toward zero.</summary>
    public static Vector3Int Truncate(Vector3 v) => new((int)v.X, (int)v.Y, (int)v.Z);

    public override string ToString() => $"({x}, {y}, {z})";
}
