using Platform.Core;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// Base of the controls: whether they can be used, and the tint their target graphic shows
/// while normal, under the pointer, pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] bool _interactable = true;
    bool _hovered, _pressed;

    /// <summary>The graphic that is tinted; the first graphic on the node when none is set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public bool interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>Whether it reacts now: interactable, enabled, and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(node);

    /// <summary>True while the pointer is over it.</summary>
    public bool isHovered => _hovered;

    /// <summary>True from a press on it until the pointer is released.</summary>
    public bool isPressed => _pressed;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyTint();

    // Groups above may change interactability at any time; re-tinting once a frame keeps it honest.
    protected override void LateUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        _hovered = _pressed = false;
        if (IsAlive(targetGraphic)) targetGraphic!.stateTint = colors.normalColor;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { _hovered = true; ApplyTint(); }

    public virtual void OnPointerExit(PointerEventData eventData) { _hovered = false; ApplyTint(); }

    public virtual void OnPointerDown(PointerEventData eventData) { _pressed = true; ApplyTint(); }

    public virtual void OnPointerUp(PointerEventData eventData) { _pressed = false; ApplyTint(); }

    Color CurrentTint() =>
        !IsInteractable() ? colors.disabledColor
        : _pressed ? colors.pressedColor
        : _hovered ? colors.highlightedColor
        : colors.normalColor;

    void ApplyTint()
    {
        if (IsAlive(targetGraphic)) targetGraphic!.stateTint = CurrentTint();
    }
}
