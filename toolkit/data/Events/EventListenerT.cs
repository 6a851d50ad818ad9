using Corvane.GameData.DataObjects;
using Platform.Core;
using Platform.Events;

namespace Corvane.GameData.Events;

/// <summary>Passes its channel's data to its authored response whenever the channel is raised, while it is enabled.</summary>
public abstract class EventListener<T> : Component
{
    [SerializeField] EventRef<T> m_event = new();
    [SerializeField] CallbackList<T> m_response = new();

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public EventListener<T> Author(EventRef<T> @event, CallbackList<T> response)
    {
        m_event = @event;
        m_response = response;
        return this;
    }

    protected override void OnEnable()
    {
        if (m_event.HasSource) m_event.BindEvent(OnInvoke);
    }

    protected override void OnDisable()
    {
        if (m_event.HasSource) m_event.UnbindEvent(OnInvoke);
    }

    public void OnInvoke(T data) => m_response.Invoke(data);
}
