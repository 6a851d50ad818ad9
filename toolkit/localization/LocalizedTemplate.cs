using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A template per language, copied into the scene by its behaviour.</summary>
public sealed class LocalizedTemplate : LocalizedAsset<Node>
{
    [SerializeField] TemplateLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, Node Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new TemplateLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class TemplateLocaleItem : LocaleItem<Node>
    {
        public TemplateLocaleItem() { }

        public TemplateLocaleItem(SystemLanguage language, Node? value) : base(language, value) { }
    }
}
