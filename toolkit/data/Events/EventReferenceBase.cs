using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>Which channel a component raises or listens to: an event object or a global event.</summary>
[Serializable]
public abstract class EventReferenceBase
{
    public enum ReferenceType
    {
        EventObject = 0,
        GlobalEvent = 1,
    }

    [SerializeField] protected ReferenceType m_referenceType;

    public abstract bool HasSource { get; }
}
