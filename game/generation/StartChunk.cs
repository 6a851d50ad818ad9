using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>The first chunk of every level; it also marks where the runner spawns.</summary>
public class StartChunk : Chunk
{
    [SerializeField] Vector3 _spawnpoint;
    // Editor drawing of the spawn point only.
#pragma warning disable CS0414
    [SerializeField] Color _spawnpointColor = new(1f, 0f, 1f);
    [SerializeField] float _spawnpointRadius = 1f;
#pragma warning restore CS0414

    /// <summary>The spawn point in world space.</summary>
    public Vector3 Spawnpoint => node.TransformPoint(_spawnpoint);

    /// <summary>Fills the spawn point, as the editor would.</summary>
    public StartChunk AuthorSpawnpoint(Vector3 spawnpoint)
    {
        _spawnpoint = spawnpoint;
        return this;
    }
}
