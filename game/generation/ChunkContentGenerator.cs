using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Scripts;

/// <summary>
/// Fills a level's chunks with content once the path exists, one sequence a frame: a sequence cut off by the end of a
/// chunk goes on at the start of the next chunk in the same lane; a chunk that allows no content drops it.
/// </summary>
public class ChunkContentGenerator : Component
{
    [SerializeField] WeightedContent[] _contentData = [];
    List<ChunkContentSequence> _content = [];
    readonly CopiesAhead<ChunkContent> _copies = new("content_copies");

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkContentGenerator Author(params WeightedContent[] contentData)
    {
        _contentData = contentData;
        return this;
    }

    /// <summary>
    /// Places up to <paramref name="spawnCount"/> pieces one after the other from <paramref name="delta"/> on. A piece
    /// that would pass <paramref name="maxDelta"/> marks the chunk as full (delta 1) and keeps the rest in the count.
    /// Pieces come from <paramref name="copies"/> (made ahead) when given, else they are cloned now.
    /// </summary>
    public static void SpawnContent(ChunkContentSequence content, Chunk chunk, GenerationData data, ref int spawnCount,
        ref float delta, int line, float maxDelta, Action<float, ChunkContent>? onSpawn, TemplateCopies<ChunkContent>? copies = null)
    {
        var template = content.Template;
        var n = spawnCount;
        for (var i = 0; i < n; i++)
        {
            if (delta + template.Length > maxDelta)
            {
                delta = 1f;
                return;
            }
            var piece = ChunkContent.Spawn(data, template, chunk, ref delta, line, copies);
            onSpawn?.Invoke(delta, piece);
            spawnCount--;
        }
    }

    /// <summary>Fills every chunk in order; the level generator waits for this routine.</summary>
    public IEnumerator GenerateContent(List<Chunk> chunks, GenerationData data)
    {
        _content = WeightedObject<ChunkContentSequence>.GetDistributedObjects(_contentData, 10);
        var current = _contentData[0].target;
        var delta = 0f;
        var leftToSpawn = 0;
        var line = 0;
        // Room in every chunk for the most pieces it can get, made in this first step (the path's frame), so the
        // chunks' child lists do not grow in the frames that place the content.
        var mostPieces = MostPiecesPerChunk();
        foreach (var chunk in chunks) chunk.node.ReserveChildren(chunk.node.childCount + mostPieces);

        foreach (var chunk in chunks)
        {
            if (chunk.ContentMode == Chunk.ContentType.NotAllowed)
            {
                delta = 0f;
                leftToSpawn = 0;
                continue;
            }
            delta %= 1f;
            do
            {
                // A count below zero (a range under zero) would otherwise never run out.
                if (leftToSpawn <= 0)
                {
                    current = ChooseContent(data);
                    leftToSpawn = current.GetCount(data.random.NextDouble());
                    line = current.Template.GetRandomLine(data.random);
                }
                SpawnContent(current, chunk, data, ref leftToSpawn, ref delta, line, 1f, null, _copies.Of(current.Template));
                yield return null;
            }
            while (delta < 1f);
        }
        Log.Info("Content generation completed");
    }

    /// <summary>
    /// Makes copies of every template now, while the scene loads, so that placing the content of a level of
    /// <paramref name="chunkCount"/> chunks clones nothing in running frames: as many as such a level holds on
    /// average, plus three standard deviations. <paramref name="alsoExpected"/> adds the pieces that chunks place
    /// on themselves as they spawn, as many as expected. A level that needs more gets fresh clones for the rest.
    /// </summary>
    public void PrepareCopies(int chunkCount, IReadOnlyDictionary<ChunkContent, float>? alsoExpected = null)
    {
        var pool = WeightedObject<ChunkContentSequence>.GetDistributedObjects(_contentData, 10);
        // Every draw takes a pool entry uniformly; a chunk holds about 1 / (mean road length of a draw) draws.
        var pieces = new Dictionary<ChunkContent, float>();
        var roadPerDraw = 0f;
        foreach (var sequence in pool)
        {
            if (sequence.template is not { } template) continue;
            var count = MeanCount(sequence);
            roadPerDraw += count * template.Length;
            pieces[template] = pieces.GetValueOrDefault(template) + count;
        }
        var expected = new Dictionary<ChunkContent, float>();
        if (roadPerDraw > 0f && chunkCount > 0)
            foreach (var (template, count) in pieces) expected[template] = chunkCount * count / roadPerDraw;
        if (alsoExpected is not null)
            foreach (var (template, count) in alsoExpected) expected[template] = expected.GetValueOrDefault(template) + count;
        foreach (var (template, count) in expected) _copies.Fill(node, template, CopiesAhead<ChunkContent>.Enough(count));
    }

    /// <summary>The copies made ahead, for the pieces chunks place on themselves.</summary>
    internal CopiesAhead<ChunkContent> copies => _copies;

    // A chunk takes pieces until their lengths pass its end, plus the rest of a sequence cut off by the chunk before.
    int MostPiecesPerChunk()
    {
        var shortest = float.MaxValue;
        foreach (var weighted in _contentData)
            if (weighted.target?.template is { } template && template.Length > 0f) shortest = MathF.Min(shortest, template.Length);
        return shortest == float.MaxValue ? 0 : (int)MathF.Ceiling(1f / shortest) + 1;
    }

    /// <summary>Copies of <paramref name="template"/> still waiting to be placed.</summary>
    public int CopiesReady(ChunkContent template) => _copies.Ready(template);

    // The mean piece count of a sequence over evenly spread draws (a count below one places nothing).
    static float MeanCount(ChunkContentSequence sequence)
    {
        const int Draws = 64;
        var sum = 0;
        for (var i = 0; i < Draws; i++) sum += Math.Max(0, sequence.GetCount((i + 0.5) / Draws));
        return sum / (float)Draws;
    }

    /// <summary>A pool entry drawn uniformly.</summary>
    public ChunkContentSequence ChooseContent(GenerationData data) => _content[data.random.Next(0, _content.Count)];
}
