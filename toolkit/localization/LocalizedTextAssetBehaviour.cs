using Platform.Data;

namespace Corvane.Localization;

/// <summary>Writes the content of the current language's text file into a string property.</summary>
public sealed class LocalizedTextAssetBehaviour : LocalizedGenericAssetBehaviour<LocalizedTextAsset, string>
{
    protected override string? GetLocalizedValue() => GetValueOrDefault<TextAsset>(m_LocalizedAsset)?.text;
}
