using Game.Scripts;
using Platform.Core;

namespace Content.Objects;

/// <summary>Lays a composite piece's items evenly along the road it covers, following the chunk's curve in its lane.</summary>
public sealed class SpreadOnChunk : Component, ISpawnCallback
{
    [SerializeField] ChunkContent? _piece;
    [SerializeField] Node[] _items = [];

    public SpreadOnChunk Author(ChunkContent piece, Node[] items)
    {
        _piece = piece;
        _items = items;
        _piece.onSpawn.Add(this, nameof(OnSpawn));
        return this;
    }

    public void OnSpawn(SpawnData data)
    {
        var span = PieceSpan.Of(_piece!, data);
        for (var i = 0; i < _items.Length; i++)
        {
            var t = span.At((i + 0.5f) / _items.Length);
            _items[i].SetPositionAndRotation(span.Point(t), span.chunk.GetRotationAtPath(t));
        }
    }
}
