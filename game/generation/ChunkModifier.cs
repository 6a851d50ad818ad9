using Platform.Core;

namespace Game.Scripts;

/// <summary>Work a chunk does on itself when it is spawned, right after it has been chained into place.</summary>
public abstract class ChunkModifier : Component
{
    public abstract void Init(GenerationData data, Chunk owner);

    /// <summary>Adds the pieces of content <see cref="Init"/> places at most, times <paramref name="chunks"/>, for copies made ahead.</summary>
    public virtual void ExpectPieces(Dictionary<ChunkContent, float> pieces, float chunks) { }
}
