using Platform.Core;
using Platform.Data;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A text file per language.</summary>
public sealed class LocalizedTextAsset : LocalizedAsset<TextAsset>
{
    [SerializeField] TextAssetLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, TextAsset Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new TextAssetLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class TextAssetLocaleItem : LocaleItem<TextAsset>
    {
        public TextAssetLocaleItem() { }

        public TextAssetLocaleItem(SystemLanguage language, TextAsset? value) : base(language, value) { }
    }
}
