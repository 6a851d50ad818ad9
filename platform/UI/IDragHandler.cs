namespace Platform.UI;

/// <summary>Told when the pointer moves while a press that started on it is held.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
