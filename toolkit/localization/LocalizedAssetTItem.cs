using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>The item array every concrete localized asset holds, typed by its own item class.</summary>
public abstract class LocalizedAsset<T, TItem> : LocalizedAsset<T> where TItem : LocaleItem<T>, new()
{
    [SerializeField] TItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, T Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new TItem { Language = v.Language, Value = v.Value })];
}
