using Game.Scripts;
using Platform.Core;
using Platform.Paths;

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
    // The level's chunks and path; where each chunk ends along the path is measured one a frame (or when the
    // runner needs it sooner), as finding the closest point walks the whole path.
    List<Chunk>? _level;
    VertexPath? _path;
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
        (_level, _path) = (data.chunks, data.path);
    }

    /// <summary>Measures where the next chunk ends; false once all are.</summary>
    bool MeasureNext()
    {
        if (_level is null || _path is null || _chunks.Count >= _level.Count) return false;
        var chunk = _level[_chunks.Count];
        var end = _path.GetClosestDistanceAlongPath(chunk.End);
        // Chunks follow the path, but a bend may bring an end back; never switch one off before those before it.
        if (_chunks.Count > 0) end = MathF.Max(end, _chunks[^1].End);
        _chunks.Add((chunk, end));
        return true;
    }

    protected override void Update()
    {
        MeasureNext();
        if (!IsAlive(_player)) return;
        var behind = _player!.PathFollower.distanceTravelled - Distance;
        while (_next < _chunks.Count || MeasureNext())
        {
            if (_chunks[_next].End >= behind) break;
            var chunk = _chunks[_next++].Chunk;
            if (IsAlive(chunk)) chunk.node.SetActive(false);
        }
    }
}
