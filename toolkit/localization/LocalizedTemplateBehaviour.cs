using Platform.Core;

namespace Corvane.Localization;

/// <summary>Keeps a copy of the current language's template as a child of this node.</summary>
public sealed class LocalizedTemplateBehaviour : LocalizedAssetBehaviour
{
    public LocalizedTemplate? LocalizedTemplate;
    [SerializeField] Node? m_TemplateInstance;

    public Node? templateInstance => m_TemplateInstance;

    public override void UpdateComponentValue()
    {
        if (!IsAlive(LocalizedTemplate)) return;
        if (IsAlive(m_TemplateInstance)) Destroy(m_TemplateInstance);
        var template = GetValueOrDefault(LocalizedTemplate);
        // Under this node at the template's own local placement.
        m_TemplateInstance = IsAlive(template) ? Instantiate(template!, node) : null;
    }
}
