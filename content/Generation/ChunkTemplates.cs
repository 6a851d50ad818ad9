using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;

namespace Content.Generation;

/// <summary>
/// The road pieces of a level. Every chunk runs along its local z with the road's centre line one unit right of and
/// one unit above its origin: off the origin the bend direction has both a sideways and an upward part, so a bend
/// moves the curve sideways and an arc's height lifts it. Bends are authored on their chord, turned half the bend
/// each way, which puts the curve's control point where the two end headings meet.
/// </summary>
internal static class ChunkTemplates
{
    public const string Start = "chunk_start";
    public const string Finish = "chunk_finish";

    static readonly Vector3 RoadLine = new(1f, 1f, 0f);
    // The bend direction of a chunk with both points on the road line is (1, −1, 0)/√2.
    static readonly float BendScale = MathF.Sqrt(2f);

    public sealed record Set(StartChunk start, LevelGenerator.ChunkData[] chunks, Chunk finish);

    public static Set Build(TemplateKit kit, ContentTemplates.Set content)
    {
        var start = Straight<StartChunk>(kit, Start, 12f, Chunk.ContentType.NotAllowed);
        start.AuthorSpawnpoint(RoadLine + new Vector3(0f, 0f, -4f));
        // The road begins at the world origin.
        start.node.localPosition = -(RoadLine + new Vector3(0f, 0f, -6f));
        RoadsideDecor.Posts(kit, start);
        RoadsideDecor.Apron(kit, start, 16f);

        LevelGenerator.ChunkData[] chunks =
        [
            new(Decorated(kit, Straight<Chunk>(kit, "chunk_straight_short", 10f)), 3f),
            new(Decorated(kit, Straight<Chunk>(kit, "chunk_straight_long", 20f, segments: 3)), 2f),
            new(Decorated(kit, Bend(kit, "chunk_bend_left", 14f, -30f)), 2f),
            new(Decorated(kit, Bend(kit, "chunk_bend_right", 14f, 30f)), 2f),
            new(Decorated(kit, Shift(kit, "chunk_s_left", 16f, new Vector3(-3f, 0f, 0f))), 1f),
            new(Decorated(kit, Shift(kit, "chunk_s_right", 16f, new Vector3(3f, 0f, 0f))), 1f),
            new(Decorated(kit, Shift(kit, "chunk_rise", 14f, new Vector3(0f, 2.5f, 0f))), 1f),
            new(Decorated(kit, Shift(kit, "chunk_fall", 14f, new Vector3(0f, -2.5f, 0f))), 1f),
            new(Decorated(kit, CoinArc(kit, content)), 1f),
        ];

        var finish = Straight<Chunk>(kit, Finish, 16f, Chunk.ContentType.NotAllowed);
        RoadsideDecor.Posts(kit, finish);
        RoadsideDecor.FinishGate(kit, finish);
        return new Set(start, chunks, finish);
    }

    static T Straight<T>(TemplateKit kit, string name, float length,
        Chunk.ContentType contentType = Chunk.ContentType.Allowed, int segments = 2) where T : Chunk, new()
    {
        var chunk = kit.Template(name).AddComponent<T>();
        chunk.Author(OnRoad(-length / 2f, 0f), OnRoad(length / 2f, 0f), segmentsCount: segments, contentType: contentType);
        return chunk;
    }

    /// <summary>A circular-looking turn of <paramref name="degrees"/> (positive turns right) over a chord of <paramref name="chord"/>.</summary>
    static Chunk Bend(TemplateKit kit, string name, float chord, float degrees)
    {
        var sideways = -(chord / 2f) * MathF.Tan(degrees / 2f * Quat.Deg2Rad);
        var chunk = kit.Template(name).AddComponent<Chunk>();
        chunk.Author(OnRoad(-chord / 2f, -degrees / 2f), OnRoad(chord / 2f, degrees / 2f), sideways * BendScale, segmentsCount: 4);
        return chunk;
    }

    /// <summary>
    /// A straight run whose end sits <paramref name="shift"/> away from its start but keeps the start's heading: the
    /// level path rounds it into an S sideways, or into a ramp that starts and ends level.
    /// </summary>
    static Chunk Shift(TemplateKit kit, string name, float length, Vector3 shift)
    {
        var chunk = kit.Template(name).AddComponent<Chunk>();
        var end = OnRoad(length / 2f, 0f);
        end.position += shift;
        chunk.Author(OnRoad(-length / 2f, 0f), end, segmentsCount: 3);
        return chunk;
    }

    /// <summary>A long gentle bend with coins laid along an arc above it.</summary>
    static Chunk CoinArc(TemplateKit kit, ContentTemplates.Set content)
    {
        var chunk = Bend(kit, "chunk_coin_arc", 24f, 16f);
        var filler = new Node("coin_arc", chunk.node).AddComponent<ChunkFiller>();
        // The control point rises 5, so the arc tops out 2.5 above the road.
        filler.Author(new ChunkParabola().Author(chunk, 5f * BendScale, new Vector2(0.15f, 0.85f)), content.arcCoins);
        return chunk;
    }

    static Chunk Decorated(TemplateKit kit, Chunk chunk)
    {
        RoadsideDecor.Posts(kit, chunk);
        RoadsideDecor.Trees(kit, chunk);
        // As the editor would: pick up the modifiers on the chunk and below.
        chunk.Validate();
        return chunk;
    }

    static Chunk.Point OnRoad(float z, float yaw) => new(RoadLine + new Vector3(0f, 0f, z), new Vector3(0f, yaw, 0f));
}
