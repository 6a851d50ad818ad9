using System.Numerics;
using Platform.Core;
using Platform.Services;

namespace Game.Scripts;

/// <summary>Lays content sequences along an arc above its chunk while the chunk is spawned.</summary>
public class ChunkFiller : ChunkModifier
{
    [SerializeField] ChunkParabola _parabola = new();
    [SerializeField] WeightedContent[] _spawnData = [];
    List<ChunkContentSequence> _spawnPool = [];

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkFiller Author(ChunkParabola parabola, params WeightedContent[] spawnData)
    {
        _parabola = parabola;
        _spawnData = spawnData;
        return this;
    }

    public override void Init(GenerationData data, Chunk owner)
    {
        _spawnPool = WeightedObject<ChunkContentSequence>.GetDistributedObjects(_spawnData, 10);
        if (_spawnPool.Count == 0) return;
        // The arc is filled in one go, so a pool that can never move along it would hang the game.
        if (!_spawnPool.Exists(CanMoveAlong))
        {
            Log.Error($"ChunkFiller on {name}: no sequence places anything, so the arc stays empty.");
            return;
        }

        var delta = _parabola.PathStartValue;
        var count = 0;
        ChunkContentSequence sequence = _spawnPool[0];
        var line = 0;
        while (delta < _parabola.PathEndValue)
        {
            if (count <= 0)
            {
                sequence = _spawnPool[data.random.Next(0, _spawnPool.Count)];
                line = data.random.Next(1, sequence.Template.LinesCount + 1);
                count = sequence.GetCount(data.random.NextDouble());
            }
            ChunkContentGenerator.SpawnContent(sequence, owner, data, ref count, ref delta, line, _parabola.PathEndValue, Lift);
        }
    }

    // The piece keeps its place on the road and takes the arc's height at its far end.
    void Lift(float reached, ChunkContent piece)
    {
        var p = piece.node.position;
        piece.node.position = new Vector3(p.X, _parabola.GetPath(reached).Y, p.Z);
    }

    // Some count of at least one and a length above zero: x ≥ 1, or y above 1 for some draws.
    static bool CanMoveAlong(ChunkContentSequence s) =>
        s.Template.Length > 0f && (s.countRange.X >= 1f || s.countRange.Y > 1f);
}
