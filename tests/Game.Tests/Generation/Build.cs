/*
 * Builds the chunks, content, flags and generators that the generation tests put together. Tests
 * usually make a TemplateRoot, hang Start, Straight and Content templates under it, and pass them
 * to Generator, which returns a generator that is already active. The two flags it hands out let a
 * test see when the path and the content are finished.
 */
using System.Numerics;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Game.Scripts;
using Platform.Core;
using Platform.Data;

namespace Game.Tests.Generation;

/// <summary>Small templates for generation tests: straight chunks on the line x = 1, y = 1 and one-lane-agnostic content.</summary>
internal static class Build
{
    /// <summary>
    /// Kept off the origin because a chunk whose start point is at the origin ignores its medium
    /// and height, so bends could not be tested there.
    /// </summary>
    public static readonly Vector3 RoadLine = new(1f, 1f, 0f);

    /// <summary>A hidden inactive root to keep templates under.</summary>
    public static Node TemplateRoot()
    {
        var root = new Node("templates") { flags = NodeFlags.HideAndDontSave };
        root.SetActive(false);
        return root;
    }

    public static T Straight<T>(string name, float length, Node? parent = null,
        Chunk.ContentType type = Chunk.ContentType.Allowed, float medium = 0f, int segments = 2) where T : Chunk, new()
    {
        var chunk = new Node(name, parent).AddComponent<T>();
        // The ends lie half the length either side of z = 0: length 10 gives z = −5 and z = 5,
        // both at x = 1, y = 1.
        chunk.Author(new Chunk.Point(RoadLine - new Vector3(0, 0, length / 2), Vector3.Zero),
            new Chunk.Point(RoadLine + new Vector3(0, 0, length / 2), Vector3.Zero), medium, segments, type);
        return chunk;
    }

    public static Chunk Straight(string name, float length, Node? parent = null,
        Chunk.ContentType type = Chunk.ContentType.Allowed, float medium = 0f, int segments = 2) =>
        Straight<Chunk>(name, length, parent, type, medium, segments);

    public static ChunkContent Content(string name, float length, int lanes, Node parent) =>
        new Node(name, parent).AddComponent<ChunkContent>().Author(length, lanes);

    public static WeightedContent Sequence(ChunkContent template, float x, float y, float weight = 1f) =>
        new(new ChunkContentSequence(template, new Vector2(x, y)), weight);

    public static VarObjRef<bool> Flag(string name, out BoolObject flag)
    {
        // The flag starts false and is shared: the test reads the same object that the generator's
        // reference points to.
        flag = Assets.Create<BoolObject>(name, b => b.Author(false));
        return new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, dataObjectSource: flag);
    }

    /// <summary>A generator and its content generator on an active node, authored before they wake.</summary>
    public static LevelGenerator Generator(StartChunk start, LevelGenerator.ChunkData[] chunks, Chunk finish,
        WeightedContent[] content, out BoolObject pathFlag, out BoolObject contentFlag)
    {
        var holder = new Node("generator_holder");
        holder.SetActive(false);
        // Made first because the level generator's Author takes it as an argument.
        var contentGenerator = new Node("content", holder).AddComponent<ChunkContentGenerator>().Author(content);
        var generator = holder.AddComponent<LevelGenerator>().Author(Flag("path_generated", out pathFlag),
            Flag("content_generated", out contentFlag), contentGenerator, start, chunks, finish);
        holder.SetActive(true);
        return generator;
    }

    public static StartChunk Start(Node parent, float length = 10f)
    {
        var start = Straight<StartChunk>("start", length, parent, Chunk.ContentType.NotAllowed);
        // Two units behind the chunk's middle, so the default length of 10 keeps it on the chunk,
        // whose start is at z = −5.
        start.AuthorSpawnpoint(RoadLine + new Vector3(0, 0, -2));
        return start;
    }
}
