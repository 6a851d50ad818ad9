using Corvane.Localization;
using Platform.Services;

namespace Content.Localization;

/// <summary>
/// Every text the player reads, by key, in each shipped language in the order of
/// <see cref="GameLanguages.Offered"/>. Each key becomes one localized text asset on first use. New screens add
/// their rows to <see cref="s_table"/>; a row must have a text for every language (a test checks).
/// </summary>
public static class GameTexts
{
    static readonly Dictionary<string, string[]> s_table = new(StringComparer.Ordinal)
    {
        // Start menu and shared counters
        ["title"] = ["Crown Dash", "Crown Dash", "Crown Dash"],
        ["tap_to_start"] = ["Tap to start", "Tippen zum Starten", "Toca para empezar"],
        ["swipe_to_steer"] = ["Swipe to steer", "Wischen zum Lenken", "Desliza para girar"],
        ["level_prefix"] = ["Level ", "Level ", "Nivel "],
        ["sound"] = ["Sound", "Ton", "Sonido"],
        ["vibration"] = ["Vibration", "Vibration", "Vibración"],
        ["on"] = ["ON", "AN", "SÍ"],
        ["off"] = ["OFF", "AUS", "NO"],
        // HUD
        ["hud_level_prefix"] = ["LEVEL ", "LEVEL ", "NIVEL "],
        ["boost"] = ["BOOST", "TURBO", "TURBO"],
        // Finish
        ["tap_to_clean"] = ["Tap to clean!", "Tippen zum Putzen!", "¡Toca para limpiar!"],
        ["taps"] = ["taps", "Berührungen", "toques"],
        ["taps_of"] = ["/{0}", "/{0}", "/{0}"],
        // Win screen
        ["level_complete"] = ["Level complete!", "Level geschafft!", "¡Nivel completado!"],
        ["reward"] = ["Coins collected this run", "Gesammelte Münzen", "Monedas recogidas"],
        ["levels_won"] = ["Levels won: ", "Gewonnene Level: ", "Niveles ganados: "],
        ["best_time"] = ["Best time: ", "Bestzeit: ", "Mejor tiempo: "],
        ["next_level"] = ["Next level", "Nächstes Level", "Siguiente nivel"],
        // Loss screen
        ["try_again"] = ["Try again", "Nochmal versuchen", "Inténtalo de nuevo"],
        ["loss_reason"] = ["Only a boost gets through toilets!", "Nur mit Turbo durch Toiletten!", "¡Solo el turbo atraviesa los baños!"],
        ["retry"] = ["Retry", "Nochmal", "Reintentar"],
        ["retry_keys"] = ["Tap or press Space", "Tippen oder Leertaste", "Toca o pulsa Espacio"],
        // Pause menu
        ["paused"] = ["Paused", "Pausiert", "En pausa"],
        ["resume"] = ["Resume", "Weiterspielen", "Continuar"],
        ["restart"] = ["Restart", "Neu starten", "Reiniciar"],
        // Tutorial hints
        ["hint_steer"] = ["Swipe to steer!", "Wischen zum Lenken!", "¡Desliza para girar!"],
        ["hint_boost"] = ["Grab the cans to boost!", "Schnapp dir die Dosen für Turbo!", "¡Coge las latas para el turbo!"],
        ["hint_toilet"] = ["Boost through toilets!", "Mit Turbo durch Toiletten!", "¡Atraviesa los baños con turbo!"],
        ["tutorial"] = ["Tutorial", "Tutorial", "Tutorial"],
        // Notes
        ["saved_screenshot"] = ["Saved screenshot {0}", "Screenshot gespeichert: {0}", "Captura guardada: {0}"],
        // Popups
        ["popup_smash"] = ["Smash!", "Zack!", "¡Zas!"],
        ["popup_boom"] = ["Boom!", "Bumm!", "¡Bum!"],
        ["popup_punch"] = ["Punch!", "Peng!", "¡Puñetazo!"],
        ["popup_pow"] = ["Pow!", "Wumms!", "¡Pum!"],
        ["popup_bam"] = ["Bam!", "Bämm!", "¡Paf!"],
        ["popup_boost"] = ["Boost!", "Turbo!", "¡Turbo!"],
        ["popup_perfect"] = ["Perfect!", "Perfekt!", "¡Perfecto!"],
        // Skin shop (formats: {0} a price or what is missing, {1} a skin's name)
        ["shop_title"] = ["Skin shop", "Skin-Shop", "Tienda de skins"],
        ["shop_open"] = ["Skins", "Skins", "Skins"],
        ["shop_back"] = ["Back", "Zurück", "Volver"],
        ["shop_auto"] = ["Auto", "Auto", "Auto"],
        ["shop_wear"] = ["Wear", "Anziehen", "Poner"],
        ["shop_worn"] = ["Worn", "Angezogen", "Puesto"],
        ["shop_buy"] = ["Buy {0}", "Kaufen {0}", "Comprar {0}"],
        ["shop_bought"] = ["New look!", "Neuer Look!", "¡Nuevo look!"],
        ["shop_more_for"] = ["{0} more for the {1}", "Noch {0} für: {1}", "{0} más para: {1}"],
        ["shop_enough_for"] = ["Enough for the {0}: see the shop!", "Genug für: {0}. Ab in den Shop!", "¡Te alcanza para: {0}! Ve a la tienda"],
        ["skin_sprinter"] = ["Sprinter", "Sprinter", "Velocista"],
        ["skin_sunny"] = ["Sunny", "Sunny", "Sunny"],
        ["skin_hero"] = ["Hero", "Held", "Héroe"],
        ["skin_party"] = ["Party Star", "Partystar", "Estrella fiestera"],
        ["skin_explorer"] = ["Explorer", "Entdecker", "Explorador"],
        ["skin_ninja"] = ["Ninja", "Ninja", "Ninja"],
        ["skin_chef"] = ["Chef", "Koch", "Chef"],
        ["skin_rockstar"] = ["Rockstar", "Rockstar", "Estrella del rock"],
        ["skin_astronaut"] = ["Astronaut", "Astronaut", "Astronauta"],
    };

    /// <summary>Every key of the table.</summary>
    public static IEnumerable<string> keys => s_table.Keys;

    /// <summary>The localized text asset of a key, made on first use (and again after an engine reset).</summary>
    public static LocalizedText Get(string key)
    {
        if (!s_table.TryGetValue(key, out var texts)) throw new KeyNotFoundException($"No game text '{key}'.");
        return ContentAssets.Get<LocalizedText>("text_" + key, asset => asset.Author(
            [.. GameLanguages.Offered.Zip(texts, (language, text) => (language, text))]));
    }

    /// <summary>The text of a key in a language, straight from the table.</summary>
    public static string? In(string key, SystemLanguage language)
    {
        var index = Array.IndexOf(GameLanguages.Offered, language);
        return s_table.TryGetValue(key, out var texts) && index >= 0 && index < texts.Length ? texts[index] : null;
    }
}
