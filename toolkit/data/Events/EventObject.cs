/*
 * Wraps one event in an asset, so raisers and listeners meet by referencing the same asset.
 */
using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.Events;

/// <summary>A named channel without data.</summary>
public class EventObject : DataAsset, IEventBinder
{
    [SerializeField] Event m_event = new();

    public void Invoke()
    {
        // Checked before raising, because handlers may unbind themselves during the call.
        UnheardEvents.Check(this, m_event.hasHandlers);
        m_event.Invoke();
    }

    public void BindEvent(Action handler) => m_event.Bind(handler);

    public void UnbindEvent(Action handler) => m_event.Unbind(handler);
}
