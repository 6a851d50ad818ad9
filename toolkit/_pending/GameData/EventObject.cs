using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.Events;

/// <summary>Placeholder: an event channel without argument in a data asset.</summary>
public class EventObject : DataAsset, IEventBinder
{
    [SerializeField] Event m_event = new();

    public void Invoke() => m_event.Invoke();
    public void BindEvent(Action handler) => m_event.Bind(handler);
    public void UnbindEvent(Action handler) => m_event.Unbind(handler);
}
