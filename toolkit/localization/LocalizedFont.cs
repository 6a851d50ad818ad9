using Platform.Services;
using Platform.UI;

namespace Corvane.Localization;

/// <summary>A font per language, for scripts the default font lacks.</summary>
public sealed class LocalizedFont : LocalizedAsset<Font, LocalizedFont.FontLocaleItem>
{
    [Serializable]
    public sealed class FontLocaleItem : LocaleItem<Font>
    {
        public FontLocaleItem() { }

        public FontLocaleItem(SystemLanguage language, Font? value) : base(language, value) { }
    }
}
