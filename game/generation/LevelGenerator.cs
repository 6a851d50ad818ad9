using System.Collections;
using System.Numerics;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Mathematics;
using Platform.Paths;

namespace Game.Scripts;

/// <summary>
/// Builds a level: the start chunk, then one weighted-random chunk a frame, then the finish chunk, one Bézier path
/// through the chunks' points, and finally the content. All draws come from the level's own generator, in a fixed
/// order, so a seed always gives the same level.
/// </summary>
public partial class LevelGenerator : Component
{
    [SerializeField] VarObjRef<bool> _pathGenerated = new();
    [SerializeField] VarObjRef<bool> _contentGenerated = new();
    [SerializeField] ChunkContentGenerator? _contentGenerator;
    [SerializeField] StartChunk? _startChunk;
    [SerializeField] ChunkData[] _chunksData = [];
    [SerializeField] Chunk? _finishChunk;
    Routine? _generation;
    Node? _levelParent;
    List<Chunk> _chunksPool = [];
    // The path is sampled chunk by chunk as they come, so the frame that finishes it has little left to do; one
    // builder, given room while the scene loads, serves every level.
    readonly VertexPathBuilder _pathBuilder = new();
    readonly CopiesAhead<Chunk> _chunkCopies = new("chunk_copies");

    // Samples a chunk's stretch of road takes, about, with room to spare.
    const int PathSamplesPerChunk = 64;

    /// <summary>Raised once the start chunk is spawned, with its spawn point and start rotation.</summary>
    public event Action<Vector3, Quaternion>? startPointCreated;

    /// <summary>Raised once the path is built; the data then holds the path, start, chunks and finish.</summary>
    public event Action<GenerationData>? pathGenerated;

    /// <summary>Raised once all content is placed.</summary>
    public event Action? contentGenerated;

    /// <summary>Raised while the scene loads with the length of the level to come, for storage made ahead.</summary>
    public event Action<int>? preparing;

    /// <summary>A generation routine is running.</summary>
    public bool Generating => _generation is { isRunning: true };

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public LevelGenerator Author(VarObjRef<bool> pathGenerated, VarObjRef<bool> contentGenerated,
        ChunkContentGenerator contentGenerator, StartChunk startChunk, ChunkData[] chunksData, Chunk finishChunk)
    {
        _pathGenerated = pathGenerated;
        _contentGenerated = contentGenerated;
        _contentGenerator = contentGenerator;
        _startChunk = startChunk;
        _chunksData = chunksData;
        _finishChunk = finishChunk;
        return this;
    }

    // While the scene loads: the frame that builds the level's path should not compile the path code.
    protected override void Awake() => PathWarmUp.Run();

    /// <summary>Makes the copies of the chunks and content for a level of <paramref name="length"/> chunks ahead, while the scene loads.</summary>
    public void PrepareContent(int length)
    {
        var piecesOnChunks = PrepareChunks(length);
        if (IsAlive(_contentGenerator)) _contentGenerator!.PrepareCopies(length, piecesOnChunks);
        _pathBuilder.Reserve((length + 2) * PathSamplesPerChunk);
        preparing?.Invoke(length);
    }

    // Returns the pieces the chunks place on themselves as they spawn: at most a chunk's, times the chunks expected.
    Dictionary<ChunkContent, float> PrepareChunks(int length)
    {
        var pieces = new Dictionary<ChunkContent, float>();
        foreach (var (template, expected) in ExpectedChunks(length))
        {
            _chunkCopies.Fill(node, template, CopiesAhead<Chunk>.Enough(expected));
            template.ExpectPieces(pieces, expected);
        }
        foreach (var once in Ends)
        {
            _chunkCopies.Fill(node, once, 1);
            once.ExpectPieces(pieces, 1f);
        }
        return pieces;
    }

    /// <summary>The length of the road of a level of <paramref name="length"/> chunks on average, the start and the finish included.</summary>
    public float ExpectedRoadLength(int length)
    {
        var road = 0f;
        foreach (var (template, expected) in ExpectedChunks(length)) road += expected * template.RoadLength;
        foreach (var once in Ends) road += once.RoadLength;
        return road;
    }

    // Each draw takes an entry of the pool uniformly (a repeat is drawn once more, which only makes repeats rarer),
    // so a chunk comes length × its share of the pool times on average.
    Dictionary<Chunk, float> ExpectedChunks(int length)
    {
        var pool = WeightedObject<Chunk>.GetDistributedObjects(_chunksData, 10);
        var expected = new Dictionary<Chunk, float>();
        foreach (var chunk in pool)
            if (IsAlive(chunk)) expected[chunk] = expected.GetValueOrDefault(chunk) + length / (float)pool.Count;
        return expected;
    }

    // The start and the finish, once each a level.
    IEnumerable<Chunk> Ends => new[] { _startChunk, _finishChunk }.Where(c => IsAlive(c)).Select(c => c!);

    /// <summary>Starts generating a level; false while a generation is running. The first chunk is placed before this returns.</summary>
    public bool Generate(GenerationData initialData)
    {
        // A routine that died of an error holds no level in progress, so it does not block the next one.
        if (Generating) return false;
        _chunksPool = WeightedObject<Chunk>.GetDistributedObjects(_chunksData, 10);
        initialData.contentCopies = IsAlive(_contentGenerator) ? _contentGenerator!.copies : null;
        _generation = StartRoutine(Generation(initialData));
        return true;
    }

    /// <summary>Stops a running generation and destroys the current level.</summary>
    public void DestroyLevel()
    {
        if (_generation is not null) StopRoutine(_generation);
        if (IsAlive(_levelParent)) Destroy(_levelParent);
    }

    Chunk ChooseChunk(SubtractiveRandom random) => _chunksPool[random.Next(0, _chunksPool.Count)];

    IEnumerator Generation(GenerationData data)
    {
        DestroyLevel();
        _pathGenerated.Value = false;
        _contentGenerated.Value = false;

        var levelParent = new Node("level_parent");
        levelParent.SetParent(node, worldPositionStays: true);
        _levelParent = levelParent;
        var chunks = new List<Chunk>();
        var pathBuilder = _pathBuilder;
        pathBuilder.Clear();

        var pathNode = new Node("path");
        var pathComponent = pathNode.AddComponent<PathCreator>();
        pathNode.SetParent(levelParent, worldPositionStays: true);

        var start = (StartChunk)_chunkCopies.Instantiate(Required(_startChunk, nameof(_startChunk)), levelParent);
        Chunk current = start;
        startPointCreated?.Invoke(start.Spawnpoint, start.StartRotation);
        chunks.Add(start);
        pathBuilder.Add(start.Subdivde(0));

        Chunk? lastChosen = null;
        for (var i = 0; i < data.length; i++)
        {
            var template = ChooseChunk(data.random);
            if (ReferenceEquals(template, lastChosen)) template = ChooseChunk(data.random);
            lastChosen = template;
            current = SpawnChained(template, current, data);
            chunks.Add(current);
            pathBuilder.Add(current.Subdivde(1));
            yield return null;
        }

        var finish = SpawnChained(Required(_finishChunk, nameof(_finishChunk)), current, data);
        chunks.Add(finish);
        pathBuilder.Add(finish.Subdivde(1));
        var (bezier, path) = pathBuilder.Build();
        pathComponent.SetPath(bezier, path);
        _pathGenerated.Value = true;
        pathGenerated?.Invoke(data.AddData(pathComponent, start, chunks, finish));

        var content = new RoutineCompletion(Required(_contentGenerator, nameof(_contentGenerator)).GenerateContent(chunks, data));
        yield return _contentGenerator!.StartRoutine(content);
        // Content that failed leaves the level without content: it is never reported as placed.
        if (!content.completed)
        {
            _generation = null;
            yield break;
        }
        _contentGenerated.Value = true;
        contentGenerated?.Invoke();
        _generation = null;
    }

    Chunk SpawnChained(Chunk template, Chunk previous, GenerationData data)
    {
        var copy = _chunkCopies.Instantiate(template, _levelParent);
        Chunk.Chain(previous, copy);
        return copy.Init(data);
    }

    static T Required<T>(T? value, string field) where T : EngineObject =>
        IsAlive(value) ? value! : throw new InvalidOperationException($"LevelGenerator has no {field} set.");
}
