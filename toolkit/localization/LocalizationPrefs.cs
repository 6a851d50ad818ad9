using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>Remembers the chosen language in the preference store and restores it at launch.</summary>
public sealed class LocalizationPrefs : Component
{
    [SerializeField] string m_PrefKey = "GameLanguage";

    /// <summary>The language found in the store at launch; <see cref="SystemLanguage.Unknown"/> when none was saved.</summary>
    public SystemLanguage SavedLanguage { get; private set; } = SystemLanguage.Unknown;

    protected override void Awake()
    {
        DontDestroyOnLoad(node);
        SavedLanguage = LoadSavedLanguage(m_PrefKey);
        if (SavedLanguage != SystemLanguage.Unknown) LocalizationManager.ChangeLanguage_Static(SavedLanguage);
        LocalizationManager.onLocalizationChanged += OnLocalizationChanged;
    }

    protected override void OnDestroy() => LocalizationManager.onLocalizationChanged -= OnLocalizationChanged;

    /// <summary>
    /// The stored language, or Unknown when there is none: a missing key, a negative or unknown value, or a
    /// value that is not a whole number all count as no choice, so a damaged file never asks for a bogus language.
    /// </summary>
    public static SystemLanguage LoadSavedLanguage(string key)
    {
        if (!Prefs.HasKey(key)) return SystemLanguage.Unknown;
        var value = Prefs.GetInt(key, -1);
        return value >= 0 && Enum.IsDefined((SystemLanguage)value) ? (SystemLanguage)value : SystemLanguage.Unknown;
    }

    void OnLocalizationChanged(object? sender, LocaleChangedEventArgs e)
    {
        Prefs.SetInt(m_PrefKey, (int)LocalizationManager.CurrentLanguage);
        Prefs.Save();
    }
}
