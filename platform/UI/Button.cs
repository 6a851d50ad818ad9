using Platform.Events;

namespace Platform.UI;

/// <summary>A control that runs <see cref="onClick"/> when it is pressed and released under the pointer.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public CallbackList onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
