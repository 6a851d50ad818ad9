using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A template per language, copied into the scene by its behaviour.</summary>
public sealed class LocalizedTemplate : LocalizedAsset<Node, LocalizedTemplate.TemplateLocaleItem>
{
    [Serializable]
    public sealed class TemplateLocaleItem : LocaleItem<Node>
    {
        public TemplateLocaleItem() { }

        public TemplateLocaleItem(SystemLanguage language, Node? value) : base(language, value) { }
    }
}
