using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>An arc over a chunk: the chunk's curve lifted by a fixed height, used between two curve parameters.</summary>
[Serializable]
public class ChunkParabola
{
    [SerializeField] Chunk? _owner;
    [SerializeField] float _parabolaHeight;
    [SerializeField] Vector2 _parabolaClamp = new(0.1f, 0.9f);

    /// <summary>Curve parameter where the arc starts.</summary>
    public float PathStartValue => _parabolaClamp.X;

    /// <summary>Curve parameter where the arc ends.</summary>
    public float PathEndValue => _parabolaClamp.Y;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkParabola Author(Chunk owner, float height, Vector2? clamp = null)
    {
        _owner = owner;
        _parabolaHeight = height;
        _parabolaClamp = clamp ?? new Vector2(0.1f, 0.9f);
        return this;
    }

    public Vector3 GetPath(float t) => Owner.GetPathUnclamped(Mathf.Clamp01(t), 0f, _parabolaHeight);

    public Vector3 GetPath(float t, float offset) => Owner.GetPathUnclamped(Mathf.Clamp01(t), offset, _parabolaHeight);

    Chunk Owner => _owner ?? throw new InvalidOperationException("The arc has no owner chunk.");
}
