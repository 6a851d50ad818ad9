using Platform.Mathematics;
using Platform.Paths;

namespace Game.Scripts;

/// <summary>
/// One level's record: the inputs it was generated from (read-only) and, once the path exists, what was built.
/// Every random draw of the level comes from <see cref="random"/>, in a fixed order.
/// </summary>
public class GenerationData
{
    GenerationData(int levelId, int seed, float roadWidth, int length)
    {
        this.levelId = levelId;
        this.seed = seed;
        this.roadWidth = roadWidth;
        this.length = length;
        random = new SubtractiveRandom(seed);
    }

    /// <summary>The level index (the completed-level count).</summary>
    public int levelId { get; }

    /// <summary>The level's generator, made from <see cref="seed"/>.</summary>
    public SubtractiveRandom random { get; }

    public int seed { get; }

    /// <summary>Road half-width: from the centre line to each edge.</summary>
    public float roadWidth { get; }

    /// <summary>Number of random chunks between the start and the finish.</summary>
    public int length { get; }

    /// <summary>Copies of the content made while the scene loaded, for the pieces chunks place on themselves.</summary>
    public CopiesAhead<ChunkContent>? contentCopies { get; internal set; }

    /// <summary>The level's path component; set once the path is built.</summary>
    public PathCreator? pathComponent { get; private set; }

    /// <summary>The sampled level path.</summary>
    public VertexPath? path => pathComponent?.path;

    public StartChunk? start { get; private set; }

    /// <summary>Every spawned chunk in path order, start and finish included.</summary>
    public List<Chunk> chunks { get; private set; } = [];

    public Chunk? finish { get; private set; }

    public static GenerationData NewData(int levelId, int seed, float roadWidth, int length) =>
        new(levelId, seed, roadWidth, length);

    /// <summary>Stores what the generator built and returns this record.</summary>
    public GenerationData AddData(PathCreator pathComponent, StartChunk start, List<Chunk> chunks, Chunk finish)
    {
        this.pathComponent = pathComponent;
        this.start = start;
        this.chunks = chunks;
        this.finish = finish;
        return this;
    }
}
