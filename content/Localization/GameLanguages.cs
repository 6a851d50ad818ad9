using Content.Popups;
using Corvane.Localization;
using Platform.Core;
using Platform.Services;

namespace Content.Localization;

/// <summary>The languages the game ships, English first (the default), and the manager that offers them.</summary>
public static class GameLanguages
{
    public static readonly SystemLanguage[] Offered = [SystemLanguage.English, SystemLanguage.German, SystemLanguage.Spanish];

    /// <summary>Each language's own name, for the language buttons: a player must find theirs whatever is shown.</summary>
    public static string OwnName(SystemLanguage language) => language switch
    {
        SystemLanguage.German => "Deutsch",
        SystemLanguage.Spanish => "Español",
        _ => "English",
    };

    /// <summary>The data-asset singleton to list among the assets brought up at start.</summary>
    public static LocalizationManager manager => ContentAssets.Get<LocalizationManager>("LocalizationManager",
        m => m.Author(Offered, SystemLanguage.English));

    /// <summary>
    /// The init scene's persistent localization node: the stored choice (or the device's language on a first
    /// launch), the window title and the popups' words. Built after the initialiser, so the manager is up.
    /// </summary>
    public static Node BuildKeeper()
    {
        var node = new Node("Localization");
        node.AddComponent<LocalizationPrefs>();
        node.AddComponent<FirstLaunchLanguage>();
        var title = node.AddComponent<WindowTitle>();
        node.AddComponent<LocalizedTextBehaviour>().Author(GameTexts.Get("title"), title, nameof(WindowTitle.text));
        node.AddComponent<LocalizedPopupTexts>().Author(GamePopups.localizedTexts);
        return node;
    }
}
