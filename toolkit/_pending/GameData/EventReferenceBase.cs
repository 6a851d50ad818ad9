/*
 * Stores which kind of source an event reference uses; subclasses decide whether that source is
 * present.
 */
namespace Corvane.GameData.DataObjects;

/// <summary>Placeholder: base of the event references.</summary>
[Serializable]
public abstract class EventReferenceBase
{
    public enum ReferenceType { EventObject = 0, GlobalEvent = 1 }

    [Platform.Core.SerializeField] protected ReferenceType m_referenceType;

    public abstract bool HasSource { get; }
}
