using Platform.Core;
using Platform.Events;
using Platform.UI;

namespace Corvane.UI;

/// <summary>Relays presses and releases on its element to authored callback lists.</summary>
public class UIEvents : Component, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] CallbackList<PointerEventData> m_onPointerDown = new();
    [SerializeField] CallbackList<PointerEventData> m_onPointerUp = new();

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public UIEvents Author(CallbackList<PointerEventData>? onPointerDown = null, CallbackList<PointerEventData>? onPointerUp = null)
    {
        m_onPointerDown = onPointerDown ?? new();
        m_onPointerUp = onPointerUp ?? new();
        return this;
    }

    public virtual void OnPointerDown(PointerEventData data) => m_onPointerDown.Invoke(data);

    public virtual void OnPointerUp(PointerEventData data) => m_onPointerUp.Invoke(data);
}
