/*
 * Connects components to a data-carrying channel held by an asset or a registry entry. The
 * inherited reference type decides which authored source serves raising, binding and unbinding;
 * the other is ignored. Handlers live in the source, so unbind before authoring a different one,
 * or the handler stays on the old channel.
 */
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.GlobalVariables;
using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>A channel that carries data, reached through an event object or a registry entry.</summary>
[Serializable]
public class EventRef<T> : EventReferenceBase, IEventBinder<T>
{
    [SerializeField] EventObject<T>? m_eventObject;
    [SerializeField] GlobalVar<Event<T>> m_globalEvent = new();

    /// <summary>
    /// For a global event a live registry is enough; a bad entry index shows only when the entry is
    /// read.
    /// </summary>
    public override bool HasSource =>
        m_referenceType == ReferenceType.GlobalEvent ? m_globalEvent.HasRegistry : EngineObject.IsAlive(m_eventObject);

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public EventRef<T> Author(ReferenceType referenceType, EventObject<T>? eventObject = null,
        GlobalVar<Event<T>>? globalEvent = null)
    {
        m_referenceType = referenceType;
        m_eventObject = eventObject;
        m_globalEvent = globalEvent ?? new();
        return this;
    }

    public void Invoke(T invokeData)
    {
        if (!HasSource) return;
        // The event object runs the unheard-listener check first; the registry branch raises the
        // event directly, without it.
        if (m_referenceType == ReferenceType.EventObject) m_eventObject!.Invoke(invokeData);
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Invoke(invokeData);
    }

    public void BindEvent(Action<T> handler)
    {
        if (m_referenceType == ReferenceType.EventObject) EventObject.BindEvent(handler);
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Bind(handler);
    }

    public void UnbindEvent(Action<T> handler)
    {
        if (m_referenceType == ReferenceType.EventObject) EventObject.UnbindEvent(handler);
        else if (m_referenceType == ReferenceType.GlobalEvent) m_globalEvent.Value.Unbind(handler);
    }

    EventObject<T> EventObject =>
        EngineObject.IsAlive(m_eventObject) ? m_eventObject! : throw MissingSource.Error(nameof(EventRef<T>), "event object");
}
