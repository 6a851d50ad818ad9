using Corvane;
using Corvane.Other;
using Platform.Core;

namespace Game.Scripts;

public partial class Player
{
    /// <summary>The runner's parts: the first four are authored, the four modules are looked up when the player is created.</summary>
    [Serializable]
    public struct Components
    {
        /// <summary>Moves sideways; the steering target.</summary>
        public Node? model;
        /// <summary>The visible character, lifted onto the roll and used as the frame of the pickup spot.</summary>
        public Node? visualModel;
        public PathFollower? pathFollower;
        public Ragdoll? ragdoll;
        public Animations? animations;
        public Booster? booster;
        public Director? director;
        public Emotions? emotions;
    }
}
