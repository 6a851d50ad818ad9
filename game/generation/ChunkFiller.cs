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
    readonly Action<float, ChunkContent> _lift;

    public ChunkFiller() => _lift = Lift;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkFiller Author(ChunkParabola parabola, params WeightedContent[] spawnData)
    {
        _parabola = parabola;
        _spawnData = spawnData;
        return this;
    }

    // A copy made ahead draws its pool while the scene loads.
    protected override void OnCloned() => _spawnPool = WeightedObject<ChunkContentSequence>.GetDistributedObjects(_spawnData, 10);

    public override void Init(GenerationData data, Chunk owner)
    {
        if (_spawnPool.Count == 0) _spawnPool = WeightedObject<ChunkContentSequence>.GetDistributedObjects(_spawnData, 10);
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
            ChunkContentGenerator.SpawnContent(sequence, owner, data, ref count, ref delta, line, _parabola.PathEndValue, _lift,
                data.contentCopies?.Of(sequence.Template));
        }
    }

    // However the draws fall, the arc takes pieces until the next would pass its end: of each template, at most as
    // many as fit when it fills the arc alone.
    public override void ExpectPieces(Dictionary<ChunkContent, float> pieces, float chunks)
    {
        var span = _parabola.PathEndValue - _parabola.PathStartValue;
        for (var i = 0; i < _spawnData.Length; i++)
        {
            if (_spawnData[i].target?.template is not { Length: > 0f } template || ListedBefore(template, i)) continue;
            pieces[template] = pieces.GetValueOrDefault(template) + chunks * MathF.Ceiling(span / template.Length);
        }
    }

    bool ListedBefore(ChunkContent template, int index)
    {
        for (var i = 0; i < index; i++)
            if (ReferenceEquals(_spawnData[i].target?.template, template)) return true;
        return false;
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
