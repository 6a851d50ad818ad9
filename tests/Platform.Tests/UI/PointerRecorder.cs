using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Writes down which pointer events reached its node, and which nodes the press carried.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> events = [];
    /// <summary>The graphic's node the press started on, as seen on the way down.</summary>
    public Node? rawPress;
    /// <summary>The node that took the press, as seen on release.</summary>
    public Node? press;

    public void OnPointerDown(PointerEventData eventData) { events.Add("down"); rawPress = eventData.rawPointerPress; }
    public void OnPointerUp(PointerEventData eventData) { events.Add("up"); press = eventData.pointerPress; }
    public void OnPointerClick(PointerEventData eventData) => events.Add("click");
    public void OnPointerEnter(PointerEventData eventData) => events.Add("enter");
    public void OnPointerExit(PointerEventData eventData) => events.Add("exit");
}
