using Platform.Services;

namespace Corvane.Localization;

/// <summary>A text in every language the game offers.</summary>
public sealed class LocalizedText : LocalizedAsset<string, LocalizedText.TextLocaleItem>
{
    [Serializable]
    public sealed class TextLocaleItem : LocaleItem<string>
    {
        public TextLocaleItem() { }

        public TextLocaleItem(SystemLanguage language, string? value) : base(language, value) { }
    }
}
