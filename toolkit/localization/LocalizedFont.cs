using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Corvane.Localization;

/// <summary>A font per language, for scripts the default font lacks.</summary>
public sealed class LocalizedFont : LocalizedAsset<Font>
{
    [SerializeField] FontLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, Font Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new FontLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class FontLocaleItem : LocaleItem<Font>
    {
        public FontLocaleItem() { }

        public FontLocaleItem(SystemLanguage language, Font? value) : base(language, value) { }
    }
}
