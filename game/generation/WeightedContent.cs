namespace Game.Scripts;

/// <summary>A content sequence with a weight.</summary>
[Serializable]
public class WeightedContent : WeightedObject<ChunkContentSequence>
{
    public WeightedContent() { }

    public WeightedContent(ChunkContentSequence target, float weight) : base(target, weight) { }
}
