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

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public ChunkContentGenerator Author(params WeightedContent[] contentData)
    {
        _contentData = contentData;
        return this;
    }

    /// <summary>
    /// Places up to <paramref name="spawnCount"/> pieces one after the other from <paramref name="delta"/> on. A piece
    /// that would pass <paramref name="maxDelta"/> marks the chunk as full (delta 1) and keeps the rest in the count.
    /// </summary>
    public static void SpawnContent(ChunkContentSequence content, Chunk chunk, GenerationData data, ref int spawnCount,
        ref float delta, int line, float maxDelta, Action<float, ChunkContent>? onSpawn)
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
            var piece = ChunkContent.Spawn(data, template, chunk, ref delta, line);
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
                SpawnContent(current, chunk, data, ref leftToSpawn, ref delta, line, 1f, null);
                yield return null;
            }
            while (delta < 1f);
        }
        Log.Info("Content generation completed");
    }

    /// <summary>A pool entry drawn uniformly.</summary>
    public ChunkContentSequence ChooseContent(GenerationData data) => _content[data.random.Next(0, _content.Count)];
}
