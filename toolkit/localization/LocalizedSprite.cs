using Platform.Services;
using Platform.UI;

namespace Corvane.Localization;

/// <summary>A sprite per language (pictures with words in them).</summary>
public sealed class LocalizedSprite : LocalizedAsset<Sprite, LocalizedSprite.SpriteLocaleItem>
{
    [Serializable]
    public sealed class SpriteLocaleItem : LocaleItem<Sprite>
    {
        public SpriteLocaleItem() { }

        public SpriteLocaleItem(SystemLanguage language, Sprite? value) : base(language, value) { }
    }
}
