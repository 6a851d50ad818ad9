using Platform.Core;

namespace Game.Scripts;

public partial class Player
{
    /// <summary>Placeholder: the authored parts of the runner.</summary>
    [Serializable]
    public struct Components
    {
        public Node? model;
        public Node? visualModel;
    }
}
