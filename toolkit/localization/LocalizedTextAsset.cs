/*
 * Binds the per-language asset to text files through its own item class.
 */
using Platform.Data;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A text file per language.</summary>
public sealed class LocalizedTextAsset : LocalizedAsset<TextAsset, LocalizedTextAsset.TextAssetLocaleItem>
{
    [Serializable]
    public sealed class TextAssetLocaleItem : LocaleItem<TextAsset>
    {
        /// <summary>
        /// Lets the base class create items through its new() constraint.
        /// </summary>
        public TextAssetLocaleItem() { }

        public TextAssetLocaleItem(SystemLanguage language, TextAsset? value) : base(language, value) { }
    }
}
