using Corvane.Localization;
using Platform.Core;
using Platform.Services;

namespace Content.Localization;

/// <summary>
/// Until the player has chosen a language, the game speaks the device's one when it is offered, else the
/// first offered one. Sits after <see cref="LocalizationPrefs"/> on its node, so the stored choice is known.
/// </summary>
public sealed class FirstLaunchLanguage : Component
{
    protected override void Awake()
    {
        var prefs = GetComponent<LocalizationPrefs>();
        if (prefs is null || prefs.SavedLanguage != SystemLanguage.Unknown || !LocalizationManager.Exists) return;
        var manager = LocalizationManager.Instance!;
        if (LocalizationManager.AvailableLanguages.Contains(Application.systemLanguage)) manager.SetSystemLanguage();
        else manager.SetDefaultLanguage();
    }
}
