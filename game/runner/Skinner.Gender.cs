using Corvane.Other;

namespace Game.Scripts;

public partial class Skinner
{
    /// <summary>One body model: its body and head painters and its face.</summary>
    [Serializable]
    public struct Gender(PropertyBlockSetter body, PropertyBlockSetter? head, EmotionsTarget emotionsTarget)
    {
        public PropertyBlockSetter _body = body;
        public PropertyBlockSetter? _head = head;
        public EmotionsTarget _emotionsTarget = emotionsTarget;
    }
}
