namespace Platform.UI;

/// <summary>Told when a press starts on it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
