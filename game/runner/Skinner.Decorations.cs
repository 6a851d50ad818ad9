using Platform.Core;

namespace Game.Scripts;

public partial class Skinner
{
    /// <summary>The objects shown only with one skin.</summary>
    [Serializable]
    public struct Decorations(PlayerSkin onwer, Node[] items)
    {
        public PlayerSkin onwer = onwer;
        public Node[] items = items;
    }
}
