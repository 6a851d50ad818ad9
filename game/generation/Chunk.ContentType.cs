namespace Game.Scripts;

public partial class Chunk
{
    /// <summary>Whether the content generator may place content on a chunk.</summary>
    public enum ContentType
    {
        Allowed = 0,
        NotAllowed = 1,
    }
}
