/*
 * Checks the localized text asset: which item it yields for the manager's current language, what
 * an empty or missing asset gives, and which values an item accepts. The value depends on the
 * manager, so the lookup test sets the current language first and then reads the asset.
 */
using Corvane.Localization;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;
using static Toolkit.Tests.Localization.LocalizationManagerTests;

namespace Toolkit.Tests.Localization;

public sealed class LocalizedAssetTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order of the items matters, because the first one is the fallback for a language without
    /// an item.
    /// </summary>
    static LocalizedText Text(params (SystemLanguage, string)[] items)
    {
        var text = Assets.Create<LocalizedText>("text");
        text.Author(items);
        return text;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Hello")]
    [InlineData(SystemLanguage.German, "Hallo")]
    [InlineData(SystemLanguage.Spanish, "Hello")] // no Spanish item: the first one
    public void The_value_is_the_current_languages_item_or_else_the_first(SystemLanguage current, string shown)
    {
        var manager = Manager(SystemLanguage.English, SystemLanguage.German, SystemLanguage.Spanish);
        manager.ChangeLanguage(current);
        var text = Text((SystemLanguage.English, "Hello"), (SystemLanguage.German, "Hallo"));
        Assert.Equal(shown, text.Value);
        Assert.Equal(shown, (string?)text);
        // HasLocale looks only for the language's own item, so it is false for Spanish although
        // Value still falls back to "Hello".
        Assert.Equal(current != SystemLanguage.Spanish, text.HasLocale(current));
    }

    [Fact]
    public void An_asset_starts_with_one_empty_item_and_a_missing_asset_converts_to_nothing()
    {
        var text = Assets.Create<LocalizedText>("fresh");
        var item = Assert.Single(text.LocaleItems);
        Assert.Null(item.ObjectValue);
        Assert.Null(text.Value);
        Assert.Equal(typeof(string), text.ValueType);
        Assert.Null((string?)(LocalizedText?)null);

        // Authoring no items replaces the single starting item with an empty list, and FirstValue
        // must then give null instead of failing on a missing first entry.
        text.Author();
        Assert.Empty(text.TypedLocaleItems!);
        Assert.Null(text.FirstValue);
    }

    [Fact]
    public void An_item_takes_only_its_own_type_or_nothing()
    {
        // Held as the base type, so values go in as plain objects and are checked only at run
        // time: a string or null is taken, while a boxed 3 fails the cast.
        LocaleItemBase item = new LocalizedText.TextLocaleItem(SystemLanguage.German, "Hallo");
        item.ObjectValue = "Servus";
        Assert.Equal("Servus", ((LocalizedText.TextLocaleItem)item).Value);
        item.ObjectValue = null;
        Assert.Null(item.ObjectValue);
        Assert.Throws<InvalidCastException>(() => item.ObjectValue = 3);
    }
}
