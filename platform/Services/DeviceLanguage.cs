using System.Globalization;

namespace Platform.Services;

/// <summary>
/// The language the device is set to. On Linux and the BSDs the locale variables come first, in the order
/// desktop programs read them (LANGUAGE, LC_ALL, LC_MESSAGES, LANG); elsewhere, or when none names a
/// language, the current UI culture.
/// </summary>
public static class DeviceLanguage
{
    static readonly string[] s_localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage Current =>
        Detect(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Environment.GetEnvironmentVariable : null,
            CultureInfo.CurrentUICulture);

    /// <summary>The language from the locale variables read through <paramref name="getVariable"/> (none: skip them), else from <paramref name="culture"/>.</summary>
    public static SystemLanguage Detect(Func<string, string?>? getVariable, CultureInfo culture)
    {
        if (getVariable is not null)
        {
            // gettext ignores LANGUAGE when the locale itself is "C", so a plain C locale means no choice was made.
            var locale = getVariable("LC_ALL").OrNull() ?? getVariable("LC_MESSAGES").OrNull() ?? getVariable("LANG").OrNull();
            foreach (var name in s_localeVariables)
            {
                if (name == "LANGUAGE" && IsPlain(locale)) continue;
                var value = getVariable(name).OrNull();
                if (value is null) continue;
                // LANGUAGE is a list of preferences; the first one we know wins.
                foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
                    if (FromLocale(entry) is { } found) return found;
                if (name != "LANGUAGE") break;
            }
        }
        return FromLocale(culture.Name) ?? SystemLanguage.Unknown;
    }

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "pt-BR", "zh_TW" or "sr@latin"; null when it names none we know.</summary>
    public static SystemLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || IsPlain(locale)) return null;
        var name = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = name.Split('_');
        var language = parts[0].ToLowerInvariant();
        var region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        if (language == "zh")
            return region is "TW" or "HK" or "MO" or "HANT" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return language switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "no" or "nb" or "nn" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "hr" or "sr" or "bs" or "sh" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => null,
        };
    }

    static bool IsPlain(string? locale) => locale is null || locale == "C" || locale == "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal);

    static string? OrNull(this string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
