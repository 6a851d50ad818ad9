using Platform.Events;

namespace Corvane.UI;

public partial class UITweener
{
    /// <summary>What runs when the tweener is enabled and disabled, usually its own Move, Scale or Cancel.</summary>
    [Serializable]
    public sealed class Events
    {
        public CallbackList whenEnabled = new();
        public CallbackList whenDisabled = new();
    }
}
