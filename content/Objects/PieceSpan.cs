using System.Numerics;
using Content.Levels;
using Game.Scripts;

namespace Content.Objects;

/// <summary>Where a spawned piece lies on its chunk: its stretch of curve parameter and its lane's offset from the centre line.</summary>
internal readonly record struct PieceSpan(Chunk chunk, float start, float end, float offset)
{
    public static PieceSpan Of(ChunkContent piece, SpawnData data)
    {
        var chunk = piece.node.parent!.GetComponent<Chunk>()!;
        var half = piece.Length * 0.5f;
        // The lane centre, as the content placement computes it.
        var w = LevelScene.RoadWidth;
        var lane = w / (data.lines * 0.5f);
        var offset = lane * 0.5f + (lane * Math.Abs(data.line - 1) - w);
        return new PieceSpan(chunk, piece.spawnParameter - half, piece.spawnParameter + half, offset);
    }

    public float At(float fraction) => start + (end - start) * fraction;

    public Vector3 Point(float t, float sideways = 0f) => chunk.GetPathUnclamped(t, offset + sideways, 0f);
}
