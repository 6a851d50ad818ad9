using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>
/// Switches off the chunks the runner has left far behind: nothing on them can reach it any more, the camera looks
/// ahead, and a switched-off chunk costs neither a physics sync, nor an update, nor a visit of the culling.
/// </summary>
public sealed class ChunksBehind : Component
{
    /// <summary>How far behind the runner a chunk's end must lie before it goes, in metres.</summary>
    public const float Distance = 40f;

    [SerializeField] LevelGenerator? _generator;
    [SerializeField] Player? _player;
    readonly List<(Chunk Chunk, float End)> _chunks = [];
    int _next;

    public ChunksBehind Author(LevelGenerator generator, Player player)
    {
        _generator = generator;
        _player = player;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Track;

    protected override void OnDisable() => _generator!.pathGenerated -= Track;

    void Track(GenerationData data)
    {
        _chunks.Clear();
        _next = 0;
        foreach (var chunk in data.chunks) _chunks.Add((chunk, data.path!.GetClosestDistanceAlongPath(chunk.End)));
        // Chunks follow the path, but a bend may bring an end back; never switch one off before those before it.
        for (var i = 1; i < _chunks.Count; i++)
            if (_chunks[i].End < _chunks[i - 1].End) _chunks[i] = (_chunks[i].Chunk, _chunks[i - 1].End);
    }

    protected override void Update()
    {
        if (_next >= _chunks.Count || !IsAlive(_player)) return;
        var behind = _player!.PathFollower.distanceTravelled - Distance;
        while (_next < _chunks.Count && _chunks[_next].End < behind)
        {
            var chunk = _chunks[_next++].Chunk;
            if (IsAlive(chunk)) chunk.node.SetActive(false);
        }
    }
}
