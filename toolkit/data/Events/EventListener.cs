using Corvane.GameData.DataObjects;
using Platform.Core;
using Platform.Events;

namespace Corvane.GameData.Events;

/// <summary>Runs its authored response whenever its channel is raised, while it is enabled.</summary>
public class EventListener : Component
{
    [SerializeField] EventRef m_event = new();
    [SerializeField] CallbackList m_response = new();

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public EventListener Author(EventRef @event, CallbackList response)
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

    public void OnInvoke() => m_response.Invoke();
}
