using System.Numerics;
using Game.Scripts;
using Platform.Core;

namespace Content.Objects;

/// <summary>
/// A brush in every lane at the start of a stretch of road, a pond across the road under the flight, and coins along
/// the arc. The arc belongs to the chunk the run lands on, so it is fitted when the piece is spawned.
/// </summary>
public sealed class BrushRun : Component, ISpawnCallback
{
    [SerializeField] ChunkContent? _piece;
    [SerializeField] PickupableBrush[] _brushes = [];
    // The arc over this piece's chunk, made with the copy (a copy is placed, and spawned, once).
    readonly ChunkParabola _arc = new();
    [SerializeField] Node? _pond;
    [SerializeField] Node[] _arcCoins = [];
    [SerializeField] float _peak = 2.2f;

    public BrushRun Author(ChunkContent piece, PickupableBrush[] brushes, Node pond, Node[] arcCoins, float peak)
    {
        _piece = piece;
        _brushes = brushes;
        _pond = pond;
        _arcCoins = arcCoins;
        _peak = peak;
        _piece.onSpawn.Add(this, nameof(OnSpawn));
        return this;
    }

    public void OnSpawn(SpawnData data)
    {
        var span = PieceSpan.Of(_piece!, data);
        var chunk = span.chunk;
        var from = span.At(0.03f);
        var to = span.At(0.97f);
        var arc = _arc.Author(chunk, HeightForPeak(chunk), new Vector2(from, to));

        for (var i = 0; i < _brushes.Length; i++)
        {
            var sideways = (i - (_brushes.Length - 1) * 0.5f) * (2f * Levels.LevelScene.RoadWidth / _brushes.Length);
            _brushes[i].node.SetPositionAndRotation(span.Point(from, sideways), chunk.GetRotationAtPath(from));
            _brushes[i].AuthorParabola(arc);
        }
        var middle = span.At(0.5f);
        _pond!.SetPositionAndRotation(chunk.GetPath(middle), chunk.GetRotationAtPath(middle));
        for (var i = 0; i < _arcCoins.Length; i++)
        {
            var t = from + (to - from) * (i + 1f) / (_arcCoins.Length + 1f);
            _arcCoins[i].SetPositionAndRotation(arc.GetPath(t) - Vector3.UnitY * 0.4f, chunk.GetRotationAtPath(t));
        }
    }

    // How far a unit of arc height lifts the chunk's midpoint depends on how the chunk bends; scale it to the peak wanted.
    float HeightForPeak(Chunk chunk)
    {
        var lift = chunk.GetPathUnclamped(0.5f, 0f, 1f).Y - chunk.GetPath(0.5f).Y;
        return MathF.Abs(lift) > 1e-4f ? _peak / lift : 0f;
    }
}
