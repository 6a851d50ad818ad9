namespace Platform.UI;

/// <summary>Told when a press starts and ends on it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
