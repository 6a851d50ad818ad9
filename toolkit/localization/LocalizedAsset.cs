using Platform.Services;

namespace Corvane.Localization;

/// <summary>A data asset holding one <typeparamref name="T"/> per language; its value follows the current language.</summary>
public abstract class LocalizedAsset<T> : LocalizedAssetBase
{
    public override Type ValueType => typeof(T);

    public LocaleItem<T>[]? TypedLocaleItems => LocaleItems as LocaleItem<T>[];

    public bool HasLocale(SystemLanguage language)
    {
        foreach (var item in LocaleItems)
            if (item is not null && item.Language == language) return true;
        return false;
    }

    /// <summary>The value of the first item in <paramref name="language"/>, or nothing.</summary>
    public T? GetLocaleValue(SystemLanguage language)
    {
        foreach (var item in TypedLocaleItems ?? [])
            if (item is not null && item.Language == language) return item.Value;
        return default;
    }

    public T? FirstValue => TypedLocaleItems is { Length: > 0 } items && items[0] is { } first ? first.Value : default;

    /// <summary>The value in the current language; an asset without it shows its first item rather than nothing.</summary>
    public T? Value
    {
        get
        {
            var value = GetLocaleValue(LocalizationManager.CurrentLanguage);
            return value is null ? FirstValue : value;
        }
    }

    /// <summary>Replaces the items, as the editor would; one per language.</summary>
    public LocalizedAsset<T> Author(params (SystemLanguage Language, T Value)[] values)
    {
        SetLocaleItems(values);
        return this;
    }

    protected abstract void SetLocaleItems((SystemLanguage Language, T Value)[] values);

    public static implicit operator T?(LocalizedAsset<T>? asset) => IsAlive(asset) ? asset!.Value : default;
}
