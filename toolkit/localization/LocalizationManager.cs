using Corvane.Singletons;
using Platform.Core;
using Platform.Data;
using Platform.Events;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>
/// The languages the game offers and the current one. Switches on request (the device's language, the first
/// offered one, or a control) and announces every switch: first to code, then to the authored list.
/// </summary>
public sealed class LocalizationManager : SOSingleton<LocalizationManager>
{
    [SerializeField] List<SystemLanguage> m_availableLanguages = [SystemLanguage.English];
    [SerializeField] TextAsset? m_googleAuthenticationFile = null;
    [SerializeField] SystemLanguage m_currentLanguage = SystemLanguage.English;

    public static event EventHandler<LocaleChangedEventArgs>? onLocalizationChanged;

    public CallbackList<LocaleChangedEventArgs> onLocalizationChangedEvent = new();

    static LocalizationManager() => Engine.Resetting += () => onLocalizationChanged = null;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public LocalizationManager Author(IEnumerable<SystemLanguage> availableLanguages, SystemLanguage currentLanguage)
    {
        m_availableLanguages = [.. availableLanguages];
        m_currentLanguage = currentLanguage;
        return this;
    }

    /// <summary>The offered languages; none before the manager is initialised.</summary>
    public static IReadOnlyList<SystemLanguage> AvailableLanguages => Exists ? Instance!.m_availableLanguages : [];

    /// <summary>
    /// The current language. Before the manager is initialised there is none, so localized values fall back to
    /// their first item instead of failing.
    /// </summary>
    public static SystemLanguage CurrentLanguage => Exists ? Instance!.m_currentLanguage : SystemLanguage.Unknown;

    public static TextAsset? GoogleAuthenticationFile => Exists ? Instance!.m_googleAuthenticationFile : null;

    public void ChangeLanguage(SystemLanguage lang)
    {
        if (!m_availableLanguages.Contains(lang))
        {
            Log.Error(string.Format("{0} language doesn't exists in {1}, please, add it if you want to change to it", lang, GetType().Name));
            return;
        }
        if (lang == m_currentLanguage) return;
        var previous = m_currentLanguage;
        m_currentLanguage = lang;
        var args = new LocaleChangedEventArgs(previous, lang);
        onLocalizationChanged?.Invoke(this, args);
        onLocalizationChangedEvent.Invoke(args);
    }

    /// <summary>For controls: switches to the language their provider holds.</summary>
    public void ChangeLanguage(LanguageProvider languageProvider) => ChangeLanguage(languageProvider.Enum);

    public static void ChangeLanguage_Static(SystemLanguage lang)
    {
        if (!Exists)
        {
            Log.Error($"{nameof(LocalizationManager)} is not initialized; the language stays as it is.");
            return;
        }
        Instance!.ChangeLanguage(lang);
    }

    public void SetSystemLanguage() => ChangeLanguage(Application.systemLanguage);

    public void SetDefaultLanguage() => ChangeLanguage(m_availableLanguages.Count > 0 ? m_availableLanguages[0] : 0);

    public static string GetLanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "af", SystemLanguage.Arabic => "ar", SystemLanguage.Basque => "eu",
        SystemLanguage.Belarusian => "be", SystemLanguage.Bulgarian => "bg", SystemLanguage.Catalan => "ca",
        SystemLanguage.Chinese => "zh", SystemLanguage.Czech => "cs", SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl", SystemLanguage.English => "en", SystemLanguage.Estonian => "et",
        SystemLanguage.Faroese => "fo", SystemLanguage.Finnish => "fi", SystemLanguage.French => "fr",
        SystemLanguage.German => "de", SystemLanguage.Greek => "el", SystemLanguage.Hebrew => "he",
        SystemLanguage.Hungarian => "hu", SystemLanguage.Icelandic => "is", SystemLanguage.Indonesian => "id",
        SystemLanguage.Italian => "it", SystemLanguage.Japanese => "ja", SystemLanguage.Korean => "ko",
        SystemLanguage.Latvian => "lv", SystemLanguage.Lithuanian => "lt", SystemLanguage.Norwegian => "no",
        SystemLanguage.Polish => "pl", SystemLanguage.Portuguese => "pt", SystemLanguage.Romanian => "ro",
        SystemLanguage.Russian => "ru", SystemLanguage.SerboCroatian => "hr", SystemLanguage.Slovak => "sk",
        SystemLanguage.Slovenian => "sl", SystemLanguage.Spanish => "es", SystemLanguage.Swedish => "sv",
        SystemLanguage.Thai => "th", SystemLanguage.Turkish => "tr", SystemLanguage.Ukrainian => "uk",
        SystemLanguage.Vietnamese => "vi", SystemLanguage.ChineseSimplified => "zh", SystemLanguage.ChineseTraditional => "zh",
        _ => "",
    };

    /// <summary>Every localized asset loaded, referenced by a scene or not.</summary>
    public static LocalizedAssetBase[] FindAllLocalizedAssets() => Assets.FindAll<LocalizedAssetBase>();

    public static T[] FindAllLocalizedAssets<T>() where T : LocalizedAssetBase => Assets.FindAll<T>();
}
