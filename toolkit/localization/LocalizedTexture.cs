/*
 * Stores textures by language, with lookup and first-item fallback inherited from the base asset.
 */
using Platform.Rendering;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A texture per language.</summary>
public sealed class LocalizedTexture : LocalizedAsset<Texture2D, LocalizedTexture.TextureLocaleItem>
{
    [Serializable]
    public sealed class TextureLocaleItem : LocaleItem<Texture2D>
    {
        /// <summary>
        /// Needed where the base builds its initial item.
        /// </summary>
        public TextureLocaleItem() { }

        public TextureLocaleItem(SystemLanguage language, Texture2D? value) : base(language, value) { }
    }
}
