using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>One language's value of a localized asset.</summary>
[Serializable]
public abstract class LocaleItemBase
{
    [SerializeField] SystemLanguage m_Language;

    public SystemLanguage Language { get => m_Language; set => m_Language = value; }

    /// <summary>The value without its type, for tools that handle every kind of asset alike.</summary>
    public abstract object? ObjectValue { get; set; }
}
