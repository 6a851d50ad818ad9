using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.Events;

/// <summary>A named channel that carries data; raised without data it sends the authored default.</summary>
public abstract class EventObject<T> : DataAsset, IEventBinder<T>
{
    [SerializeField] Event<T> m_event = new();

    /// <summary>Sets the authored default data, as the editor would.</summary>
    public EventObject<T> Author(T invokeData)
    {
        m_event.invokeData = invokeData;
        return this;
    }

    /// <summary>The authored default data that raising without data sends.</summary>
    protected T invokeData => m_event.invokeData;

    public void Invoke(T invokeData)
    {
        UnheardEvents.Check(this, m_event.hasHandlers);
        m_event.Invoke(invokeData);
    }

    public void Invoke() => Invoke(m_event.invokeData);

    public void BindEvent(Action<T> handler) => m_event.Bind(handler);

    public void UnbindEvent(Action<T> handler) => m_event.Unbind(handler);
}
