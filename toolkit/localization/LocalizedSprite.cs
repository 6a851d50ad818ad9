using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Corvane.Localization;

/// <summary>A sprite per language (pictures with words in them).</summary>
public sealed class LocalizedSprite : LocalizedAsset<Sprite>
{
    [SerializeField] SpriteLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, Sprite Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new SpriteLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class SpriteLocaleItem : LocaleItem<Sprite>
    {
        public SpriteLocaleItem() { }

        public SpriteLocaleItem(SystemLanguage language, Sprite? value) : base(language, value) { }
    }
}
