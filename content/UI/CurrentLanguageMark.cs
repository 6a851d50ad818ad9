/*
 * Colours one language button by comparing its provider's language with the current one, on
 * enabling and at each language change while enabled. Author has to supply all three references
 * before that, because Refresh uses them without a null check.
 */
using Corvane.Localization;
using Platform.Core;
using Platform.Mathematics;
using Platform.UI;

namespace Content.UI;

/// <summary>Shows which language button is the current language: gold with dark text, the others plain.</summary>
public sealed class CurrentLanguageMark : Component
{
    [SerializeField] LanguageProvider? _provider;
    [SerializeField] Image? _face;
    [SerializeField] TextLabel? _label;

    public CurrentLanguageMark Author(LanguageProvider provider, Image face, TextLabel label)
    {
        _provider = provider;
        _face = face;
        _label = label;
        return this;
    }

    protected override void OnEnable()
    {
        LocalizationManager.onLocalizationChanged += OnChanged;
        // Changes made while disabled are not heard, so the colours are brought up to date here.
        Refresh();
    }

    protected override void OnDisable() => LocalizationManager.onLocalizationChanged -= OnChanged;

    void OnChanged(object? sender, LocaleChangedEventArgs e) => Refresh();

    void Refresh()
    {
        var current = _provider!.Enum == LocalizationManager.CurrentLanguage;
        // The face colour doubles as state: isCurrent compares it with gold, so a different
        // highlight must be changed there too.
        _face!.color = current ? UiPalette.Gold : UiPalette.Ink;
        _label!.color = current ? UiPalette.OnDark : UiPalette.Text;
    }

    /// <summary>True while this button's language is the current one.</summary>
    public bool isCurrent => _face is not null && _face.color == UiPalette.Gold;
}
