using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>
/// A piece of content on the road. Its length is in curve-parameter units of the chunk it lands on; across the road
/// it takes one of <see cref="GetRandomLine"/>'s lanes, numbered from 1 on the left.
/// </summary>
public class ChunkContent : Component
{
    [SerializeField] float _length = 0.1f;
    [SerializeField] int _linesCount = 3;
    [SerializeField] CallbackList<SpawnData> _onSpawn = new();

    public float Length => _length;

    /// <summary>The lane count across the road for this content.</summary>
    public int LinesCount => _linesCount;

    /// <summary>Curve parameter of this piece's middle on its chunk, once spawned.</summary>
    public float spawnParameter { get; private set; }

    /// <summary>The lane this piece was spawned in (0 for a template).</summary>
    public int spawnLine { get; private set; }

    /// <summary>Raised on a spawned copy right after it is placed.</summary>
    public CallbackList<SpawnData> onSpawn => _onSpawn;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkContent Author(float length, int linesCount)
    {
        _length = length;
        _linesCount = linesCount;
        OnValidate();
        return this;
    }

    /// <summary>A lane drawn uniformly from 1 … lane count.</summary>
    public int GetRandomLine(SubtractiveRandom random) => random.Next(1, _linesCount + 1);

    /// <summary>
    /// Places a copy of <paramref name="template"/> with its middle at parameter <paramref name="atLength"/> plus half its
    /// length, in lane <paramref name="atLine"/> of <paramref name="owner"/>, and moves <paramref name="atLength"/> past it.
    /// The copy comes from <paramref name="copies"/> when given (made ahead), else it is cloned now.
    /// </summary>
    public static ChunkContent Spawn(GenerationData data, ChunkContent template, Chunk owner, ref float atLength, int atLine,
        TemplateCopies<ChunkContent>? copies = null)
    {
        var len = template._length;
        var k = Math.Abs(atLine - 1);
        var w = data.roadWidth;
        var t = len * 0.5f + atLength;
        var lane = w / (template._linesCount * 0.5f);
        var offset = lane * 0.5f + (lane * k - w);
        Vector3 position = owner.GetPathUnclamped(t, offset, 0f);
        var rotation = owner.GetRotationAtPath(t);
        atLength += len;

        var copy = copies is not null && ReferenceEquals(copies.template, template)
            ? copies.Instantiate(position, rotation, owner.node)
            : Instantiate(template, position, rotation, owner.node);
        copy.spawnParameter = t;
        copy.spawnLine = atLine;
        copy._onSpawn.Invoke(new SpawnData(copy._linesCount, atLine, data.random));
        return copy;
    }

    /// <summary>At least one lane.</summary>
    protected override void OnValidate() => _linesCount = Math.Max(1, _linesCount);
}
