/*
 * Checks how the localization manager maps languages to codes, switches between them, refuses the
 * ones it does not offer and finds loaded localized assets. xUnit builds a new instance of the
 * class for each test case, so the host field starts an engine per case and Dispose ends it. Most
 * tests get an initialized manager from the Manager helper, after which the static members answer
 * from that same manager. Refusals are observed through the host's log and not through exceptions.
 */
using Corvane.Localization;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;

namespace Toolkit.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs a running host. The first offered language is also passed as the second Author
    /// argument, which the tests then see as the current language; with nothing offered that is
    /// English, which keeps a current language even for an empty list. Other localization tests
    /// import this helper.
    /// </summary>
    internal static LocalizationManager Manager(params SystemLanguage[] offered)
    {
        var manager = Assets.Create<LocalizationManager>("LocalizationManager", m => m.Author(offered, offered.Length > 0 ? offered[0] : SystemLanguage.English));
        Assert.True(manager.Initialize());
        return manager;
    }

    /// <summary>
    /// Numbers are cast to the enum so that values outside the table can be tried as well. Three
    /// values, 6, 40 and 41, share the code "zh", while 42, 43, -1 and 1000 give an empty string
    /// and not an exception.
    /// </summary>
    [Theory]
    [InlineData(6, "zh")]
    [InlineData(40, "zh")]
    [InlineData(41, "zh")]
    [InlineData(0, "af")]
    [InlineData(10, "en")]
    [InlineData(15, "de")]
    [InlineData(31, "hr")]
    [InlineData(39, "vi")]
    [InlineData(42, "")]
    [InlineData(43, "")]
    [InlineData(-1, "")]
    [InlineData(1000, "")]
    public void Language_codes_follow_the_table_and_anything_else_has_none(int value, string code) =>
        Assert.Equal(code, LocalizationManager.GetLanguageCode((SystemLanguage)value));

    [Fact]
    public void A_switch_is_announced_to_code_first_then_to_the_authored_list_and_a_switch_to_the_current_language_is_not()
    {
        var manager = Manager(SystemLanguage.English, SystemLanguage.German);
        var heard = new List<string>();
        LocalizationManager.onLocalizationChanged += (sender, e) =>
        {
            // The sender is the manager itself, also when the switch was asked for through the
            // static method.
            Assert.Same(manager, sender);
            heard.Add($"code {e.PreviousLanguage}->{e.CurrentLanguage}");
        };
        manager.onLocalizationChangedEvent.AddListener(e => heard.Add($"list {e.PreviousLanguage}->{e.CurrentLanguage}"));

        // English is already current, so neither listener may hear anything.
        manager.ChangeLanguage(SystemLanguage.English);
        Assert.Empty(heard);

        LocalizationManager.ChangeLanguage_Static(SystemLanguage.German);
        Assert.Equal(["code English->German", "list English->German"], heard);
        Assert.Equal(SystemLanguage.German, LocalizationManager.CurrentLanguage);

        // The count stays at the two entries of the one real switch.
        manager.ChangeLanguage(SystemLanguage.German);
        Assert.Equal(2, heard.Count);
    }

    /// <summary>
    /// The second row asks for a value with no enum member, which .NET formats as its number, so
    /// the message starts with "99".
    /// </summary>
    [Theory]
    [InlineData(new[] { SystemLanguage.English, SystemLanguage.German }, SystemLanguage.French, "French")]
    [InlineData(new[] { SystemLanguage.English }, (SystemLanguage)99, "99")]
    public void A_language_that_is_not_offered_is_refused_with_the_error_line_and_the_current_one_kept(
        SystemLanguage[] offered, SystemLanguage asked, string shownAs)
    {
        var manager = Manager(offered);
        var heard = 0;
        LocalizationManager.onLocalizationChanged += (_, _) => heard++;

        manager.ChangeLanguage(asked);

        Assert.Equal(SystemLanguage.English, LocalizationManager.CurrentLanguage);
        Assert.Equal(0, heard);
        // Comparing the whole list also proves that the refusal logs one error and no more.
        Assert.Equal([$"{shownAs} language doesn't exists in LocalizationManager, please, add it if you want to change to it"],
            _host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_default_language_of_an_empty_list_is_the_value_0_which_is_not_offered()
    {
        var manager = Manager();
        // With no first entry to take, the default falls to enum value 0, Afrikaans, which then
        // goes through the normal refusal and leaves English current.
        manager.SetDefaultLanguage();
        Assert.Equal(SystemLanguage.English, LocalizationManager.CurrentLanguage);
        Assert.Equal(["Afrikaans language doesn't exists in LocalizationManager, please, add it if you want to change to it"],
            _host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_default_language_is_the_first_offered_one()
    {
        // Authored by hand because the helper would make the first offered language current. Here
        // English is current and Spanish is first, so the result can only come from the list
        // order.
        var manager = Assets.Create<LocalizationManager>("LocalizationManager",
            m => m.Author([SystemLanguage.Spanish, SystemLanguage.English], SystemLanguage.English));
        manager.Initialize();
        manager.SetDefaultLanguage();
        Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
    }

    [Fact]
    public void Without_a_manager_there_is_no_current_language_and_a_switch_is_reported_not_thrown()
    {
        // No manager was initialized in this test, so the static members have to answer with
        // neutral values.
        Assert.Equal(SystemLanguage.Unknown, LocalizationManager.CurrentLanguage);
        Assert.Empty(LocalizationManager.AvailableLanguages);
        LocalizationManager.ChangeLanguage_Static(SystemLanguage.German);
        Assert.Single(_host.log.Messages(LogLevel.Error), m => m.Contains("not initialized"));
    }

    [Fact]
    public void Every_loaded_localized_asset_is_found_also_by_type()
    {
        var text = Assets.Create<LocalizedText>("t");
        var sprite = Assets.Create<LocalizedSprite>("s");
        Assert.Equal<LocalizedAssetBase>([text, sprite], LocalizationManager.FindAllLocalizedAssets());
        Assert.Equal([sprite], LocalizationManager.FindAllLocalizedAssets<LocalizedSprite>());
        // DestroyImmediate takes effect within the call, so the next search must already miss the
        // text without a frame being run.
        EngineObject.DestroyImmediate(text);
        Assert.Equal<LocalizedAssetBase>([sprite], LocalizationManager.FindAllLocalizedAssets());
    }
}
