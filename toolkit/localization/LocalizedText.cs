using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A text in every language the game offers.</summary>
public sealed class LocalizedText : LocalizedAsset<string>
{
    [SerializeField] TextLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, string Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new TextLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class TextLocaleItem : LocaleItem<string>
    {
        public TextLocaleItem() { }

        public TextLocaleItem(SystemLanguage language, string? value) : base(language, value) { }
    }
}
