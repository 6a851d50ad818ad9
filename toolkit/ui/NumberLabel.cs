using System.Globalization;
using Corvane.GameData.References;
using Platform.Core;
using Platform.UI;

namespace Corvane.UI;

/// <summary>Shows a shared number as fixed-point text between a prefix and a postfix.</summary>
public class NumberLabel : Component
{
    [SerializeField] VarObjRef<float> m_source = new();
    [SerializeField] int m_digitsAfterPoint = 2;
    [SerializeField] string m_prefix = "";
    [SerializeField] string m_postfix = "";
    TextLabel? m_value;

    /// <summary>Fills the authored fields, as the editor would; author before the component is enabled.</summary>
    public NumberLabel Author(VarObjRef<float> source, int digitsAfterPoint = 2, string prefix = "", string postfix = "")
    {
        m_source = source;
        m_digitsAfterPoint = digitsAfterPoint;
        m_prefix = prefix;
        m_postfix = postfix;
        return this;
    }

    /// <summary>The text before the number; a property, so a localized text can be pushed into it by name.</summary>
    public string prefix
    {
        get => m_prefix;
        set
        {
            m_prefix = value ?? "";
            if (m_value is not null && m_source.HasSource) UpdateValue(m_source.Value);
        }
    }

    protected override void Awake() => m_value = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        if (!m_source.HasSource) return;
        m_source.BindEvent(UpdateValue);
        UpdateValue(m_source.Value);
    }

    protected override void OnDisable()
    {
        if (m_source.HasSource) m_source.UnbindEvent(UpdateValue);
    }

    public void UpdateValue(float v) =>
        m_value!.text = m_prefix + v.ToString("F" + m_digitsAfterPoint, CultureInfo.InvariantCulture) + m_postfix;
}
