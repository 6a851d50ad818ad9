using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A texture per language.</summary>
public sealed class LocalizedTexture : LocalizedAsset<Texture2D>
{
    [SerializeField] TextureLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, Texture2D Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new TextureLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class TextureLocaleItem : LocaleItem<Texture2D>
    {
        public TextureLocaleItem() { }

        public TextureLocaleItem(SystemLanguage language, Texture2D? value) : base(language, value) { }
    }
}
