using System.Numerics;
using Platform.Core;

namespace Game.Scripts;

/// <summary>A content template placed a random number of times in a row, in one lane.</summary>
[Serializable]
public class ChunkContentSequence
{
    public ChunkContent? template;

    /// <summary>x + r·(y − x) pieces, truncated; exactly x when both are equal.</summary>
    public Vector2 countRange = new(1f, 1f);

    public ChunkContentSequence() { }

    public ChunkContentSequence(ChunkContent template, Vector2 countRange)
    {
        this.template = template;
        this.countRange = countRange;
    }

    /// <summary>The piece count for a real draw <paramref name="r"/> in [0, 1): in double precision, then single, then truncated.</summary>
    public int GetCount(double r) => (int)(float)(countRange.X + r * (countRange.Y - countRange.X));

    internal ChunkContent Template => template ?? throw new InvalidOperationException("A content sequence has no template.");
}
