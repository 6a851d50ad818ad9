using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>Placeholder: a reference to an event channel; only the event-object source is stood in for.</summary>
[Serializable]
public sealed class EventRef : EventReferenceBase, IEventBinder
{
    [SerializeField] EventObject? m_eventObject = null;

    public override bool HasSource => m_referenceType == ReferenceType.EventObject && EngineObject.IsAlive(m_eventObject);

    public void Invoke()
    {
        if (HasSource) m_eventObject!.Invoke();
    }

    public void BindEvent(Action handler) => m_eventObject?.BindEvent(handler);
    public void UnbindEvent(Action handler) => m_eventObject?.UnbindEvent(handler);
}
