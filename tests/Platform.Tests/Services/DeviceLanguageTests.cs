/*
 * Checks how DeviceLanguage turns locale names into a SystemLanguage and which source wins when
 * several are set. FromLocale handles a single name and gives null when it names no known
 * language; Detect goes through the locale variables and falls back to the UI culture. The
 * environment is passed in as a function, so the tests do not depend on the machine's settings.
 */
using System.Globalization;
using Platform.Services;

namespace Platform.Tests.Services;

public class DeviceLanguageTests
{
    /// <summary>
    /// Encoding and letter case do not matter. For Chinese the region or script decides: CN gives
    /// simplified, TW or Hant traditional.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("es_ES", SystemLanguage.Spanish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("sr@latin", SystemLanguage.SerboCroatian)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("EN_us", SystemLanguage.English)]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("xx_YY", null)]
    [InlineData("", null)]
    public void Locale_names_map_to_their_language(string locale, SystemLanguage? language) =>
        Assert.Equal(language, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// Japanese is the fallback culture, so it marks the rows where no variable decided. In the
    /// list xx:it:de the unknown xx is passed over and Italian wins.
    /// </summary>
    public static TheoryData<string, SystemLanguage> Environments => new()
    {
        { "LANG=de_DE.UTF-8", SystemLanguage.German },
        { "LC_ALL=es_ES.UTF-8 LANG=de_DE.UTF-8", SystemLanguage.Spanish },
        { "LC_MESSAGES=fr_FR LANG=de_DE.UTF-8", SystemLanguage.French },
        { "LANGUAGE=xx:it:de LANG=de_DE.UTF-8", SystemLanguage.Italian },
        // Like gettext: LANGUAGE counts only when a locale is set and it is not C.
        { "LANGUAGE=it LANG=C", SystemLanguage.Japanese },
        { "LANGUAGE=it", SystemLanguage.Japanese },
        { "LANG=C.UTF-8", SystemLanguage.Japanese },
        { "LANG=xx_YY", SystemLanguage.Japanese },
        { "", SystemLanguage.Japanese },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void Locale_variables_are_read_in_the_order_desktop_programs_use_then_the_ui_culture(string variables, SystemLanguage expected)
    {
        // Turns "A=x B=y" into a lookup, so values in the table may not contain spaces or equals
        // signs. A name that is absent reads as null.
        var env = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DeviceLanguage.Detect(name => env.GetValueOrDefault(name), CultureInfo.GetCultureInfo("ja-JP")));
    }

    [Fact]
    public void Without_locale_variables_the_ui_culture_decides_and_an_unknown_one_is_no_language()
    {
        // Null in place of the reader means there are no variables to ask.
        Assert.Equal(SystemLanguage.Dutch, DeviceLanguage.Detect(null, CultureInfo.GetCultureInfo("nl-BE")));
        Assert.Equal(SystemLanguage.Unknown, DeviceLanguage.Detect(null, CultureInfo.InvariantCulture));
    }
}
