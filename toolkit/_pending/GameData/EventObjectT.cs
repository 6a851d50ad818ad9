/*
 * Forwards binding and raising to one serialized event, so users of the same asset share its
 * handlers.
 */
using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.Events;

/// <summary>Placeholder: a typed event channel in a data asset.</summary>
public abstract class EventObject<T> : DataAsset, IEventBinder<T>
{
    [SerializeField] Event<T> m_event = new();

    public void Invoke(T invokeData) => m_event.Invoke(invokeData);
    /// <summary>
    /// Sends the event's authored invokeData, not a caller's argument.
    /// </summary>
    public void Invoke() => m_event.InvokeWithDefaultData();
    public void BindEvent(Action<T> handler) => m_event.Bind(handler);
    public void UnbindEvent(Action<T> handler) => m_event.Unbind(handler);
}
