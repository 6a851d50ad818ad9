using Platform.Core;
using Platform.Events;

namespace Platform.UI;

/// <summary>An on/off control. A click flips it; <see cref="graphic"/> is shown only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn = true;

    /// <summary>The mark shown while on (a check mark, a knob), hidden while off.</summary>
    public Graphic? graphic;

    /// <summary>Raised with the new state whenever it changes, by a click or by code.</summary>
    public CallbackList<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowState()
    {
        if (IsAlive(graphic)) graphic!.visibility = _isOn ? 1f : 0f;
    }
}
