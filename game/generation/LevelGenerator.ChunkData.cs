namespace Game.Scripts;

public partial class LevelGenerator
{
    /// <summary>A chunk template with its chance of being picked.</summary>
    [Serializable]
    public class ChunkData : WeightedObject<Chunk>
    {
        public ChunkData() { }

        public ChunkData(Chunk target, float chance) : base(target, chance) { }
    }
}
