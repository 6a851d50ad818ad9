using Corvane.GameData.References;
using Platform.Core;
using Platform.UI;

namespace Corvane.UI;

/// <summary>
/// Ties a toggle to a shared switch: the toggle writes the switch, the switch moves the toggle, and an optional
/// node stands in while the switch is off (a crossed-out icon, say).
/// </summary>
public class ToggleLable : Component
{
    [SerializeField] VarObjRef<bool> m_source = new();
    [SerializeField] Node? m_invertedObject;
    Toggle? m_toggle;

    /// <summary>Fills the authored fields, as the editor would; author before the component is created.</summary>
    public ToggleLable Author(VarObjRef<bool> source, Node? invertedObject = null)
    {
        m_source = source;
        m_invertedObject = invertedObject;
        return this;
    }

    protected override void Awake()
    {
        m_toggle = GetComponent<Toggle>();
        if (m_source.HasSource) UpdateValue(m_source.Value);
    }

    protected override void OnEnable()
    {
        if (m_source.HasSource) m_source.BindEvent(UpdateValue);
    }

    protected override void OnDisable()
    {
        if (m_source.HasSource) m_source.UnbindEvent(UpdateValue);
    }

    public void UpdateValue(bool value)
    {
        // The switch already holds the value, so the toggle must not report it back as a click.
        m_toggle!.SetIsOnWithoutNotify(value);
        ShowInverted(value);
    }

    /// <summary>For the toggle's value-changed list.</summary>
    public void UpdateSource(bool value)
    {
        m_source.Value = value;
        ShowInverted(value);
    }

    void ShowInverted(bool value)
    {
        if (IsAlive(m_invertedObject)) m_invertedObject!.SetActive(!value);
    }
}
