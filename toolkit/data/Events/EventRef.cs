/*
 * Lets a component raise or observe a channel without knowing whether an asset or a registry entry
 * holds it. The reference type picks the source, and each call is forwarded there. No handlers are
 * kept here, so two references to the same source share its listeners.
 */
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.GlobalVariables;
using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>A channel without data, reached through an event object or a registry entry.</summary>
[Serializable]
public class EventRef : EventReferenceBase, IEventBinder
{
    [SerializeField] EventObject? m_eventObject;
    [SerializeField] GlobalVar<Event> m_globalEvent = new();

    public override bool HasSource =>
        m_referenceType == ReferenceType.GlobalEvent ? m_globalEvent.HasRegistry : EngineObject.IsAlive(m_eventObject);

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public EventRef Author(ReferenceType referenceType, EventObject? eventObject = null, GlobalVar<Event>? globalEvent = null)
    {
        m_referenceType = referenceType;
        m_eventObject = eventObject;
        m_globalEvent = globalEvent ?? new();
        return this;
    }

    public void Invoke()
    {
        // Raising without a source does nothing, while binding or unbinding without one throws.
        if (!HasSource) return;
        if (m_referenceType == ReferenceType.EventObject) m_eventObject!.Invoke();
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Invoke();
    }

    public void BindEvent(Action handler)
    {
        // The registry branch binds to the event stored in the entry; GlobalVar.BindEvent would
        // report writes of the entry instead.
        if (m_referenceType == ReferenceType.EventObject) EventObject.BindEvent(handler);
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Bind(handler);
    }

    public void UnbindEvent(Action handler)
    {
        if (m_referenceType == ReferenceType.EventObject) EventObject.UnbindEvent(handler);
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Unbind(handler);
    }

    EventObject EventObject =>
        EngineObject.IsAlive(m_eventObject) ? m_eventObject! : throw MissingSource.Error(nameof(EventRef), "event object");
}
