using Platform.Data;

namespace Corvane.Localization;

/// <summary>A data asset holding one value per language.</summary>
public abstract class LocalizedAssetBase : DataAsset
{
    public abstract LocaleItemBase[] LocaleItems { get; }

    /// <summary>The type of the values.</summary>
    public abstract Type ValueType { get; }
}
