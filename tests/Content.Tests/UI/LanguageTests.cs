/*
 * Launches the game under a chosen locale and checks which language it speaks, where the choice is
 * stored and what survives a restart. Launch sets the environment and boots on the test's data
 * folder, or on another folder passed to it; UiRoot and Shown then read labels from the UI that
 * outlives scene loads. The environment is shared by the whole process, so Dispose puts back what
 * the fields saved before the test. The last test needs no running game and checks the text table
 * itself.
 */
using Content.Localization;
using Content.Popups;
using Content.UI;
using Corvane.Localization;
using Corvane.UI;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;
using Platform.UI;

namespace Content.Tests.UI;

/// <summary>The game booted from "init" as a player launches it: with a locale in the environment and a data folder that may hold an earlier choice.</summary>
public sealed class LanguageTests : IDisposable
{
    /// <summary>
    /// The variables that can decide the locale. They are cleared together, since on a developer's
    /// machine one of the others may take precedence over LANG.
    /// </summary>
    static readonly string[] s_localeVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];
    /// <summary>
    /// Filled when the test object is created, before a launch changes anything. An unset variable
    /// is kept as null.
    /// </summary>
    readonly Dictionary<string, string?> _saved = s_localeVariables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    /// <summary>
    /// A new name for each test, so no stored choice leaks from one test into another; launches
    /// within one test share it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-lang-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Setting a variable to null removes it, so variables that were unset before the test are
    /// unset again. The folder may not exist if a test never launched the game.
    /// </summary>
    public void Dispose()
    {
        foreach (var (name, value) in _saved) Environment.SetEnvironmentVariable(name, value);
        Engine.Reset();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The environment must be set before the boot, because the first launch picks its language
    /// from it. The 30 frames let the start menu come up before labels are read. The caller
    /// disposes the host.
    /// </summary>
    HeadlessHost Launch(string lang, string? folder = null)
    {
        foreach (var name in s_localeVariables) Environment.SetEnvironmentVariable(name, null);
        Environment.SetEnvironmentVariable("LANG", lang);
        GameContent.Register();
        var host = new HeadlessHost(folder ?? _folder);
        Assert.True(host.Boot("init"));
        host.RunFrames(30);
        return host;
    }

    static Node UiRoot => SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes.Single(n => n.name == "UI");

    static string Shown(string path) => UiRoot.Find("safe_area/" + path)!.GetComponent<TextLabel>()!.text;

    /// <summary>
    /// Locale, expected language, and whether the launch stores a choice. English as the outcome
    /// stores nothing, whether it was asked for or is the fallback.
    /// </summary>
    public static TheoryData<string, SystemLanguage, bool> Locales => new()
    {
        { "de_DE.UTF-8", SystemLanguage.German, true },
        { "es_MX.UTF-8", SystemLanguage.Spanish, true },
        { "en_GB.UTF-8", SystemLanguage.English, false },
        // Not offered: the first offered language, English.
        { "fr_FR.UTF-8", SystemLanguage.English, false },
        { "C", SystemLanguage.English, false },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void A_first_launch_speaks_the_devices_language_when_it_is_offered_and_english_otherwise(string lang, SystemLanguage expected, bool stored)
    {
        using var host = Launch(lang);

        Assert.Equal(expected, LocalizationManager.CurrentLanguage);
        Assert.Equal(GameTexts.In("tap_to_start", expected), Shown("start_menu/prompt/label"));
        // A first launch is the tutorial, and its label says so.
        Assert.Equal(GameTexts.In("tutorial", expected), Shown("start_menu/level/value"));
        // The popup holds a single text, the one for the current language, not a list of all
        // translations.
        Assert.Equal(GameTexts.In("popup_smash", expected), Assert.Single(GamePopups.smash.data.texts));
        Assert.Equal("Crown Dash", Screen.title);
        Assert.Equal(stored, Prefs.HasKey("GameLanguage"));
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_language_button_switches_every_text_at_once_and_the_next_launch_keeps_it_even_after_a_kill()
    {
        string killedCopy;
        using (var host = Launch("de_DE.UTF-8"))
        {
            // The language buttons are on the pause card, so the game is paused first and gets two
            // frames to show it.
            UiRoot.GetComponent<PauseControl>()!.Pause();
            host.RunFrames(2);
            var button = UiRoot.Find("safe_area/pause/card/languages/language_es")!;
            var centre = RectTransform.Of(button).GetScreenRect().center;
            host.SetPointer(centre, held: true);
            host.RunFrames(1);
            host.SetPointer(centre, held: false);
            host.RunFrames(1);

            Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
            var marks = UiRoot.Find("safe_area/pause/card/languages")!.GetComponentsInChildren<CurrentLanguageMark>();
            // Exactly one button is marked as current, and it is the one just pressed.
            Assert.Equal(["language_es"], marks.Where(m => m.isCurrent).Select(m => m.node.name));
            // Every label on screen: the start menu under the pause overlay, and the overlay itself.
            var behaviours = UiRoot.GetComponentsInChildren<LocalizedTextBehaviour>();
            // Guards the loop below, which would pass without checking anything if no localized
            // labels were found.
            Assert.True(behaviours.Length > 12, $"only {behaviours.Length} localized labels");
            foreach (var behaviour in behaviours)
            {
                // The expected text comes from each label's own asset, so labels added later are
                // covered without a change here.
                var spanish = behaviour.LocalizedAsset!.GetLocaleValue(SystemLanguage.Spanish)!;
                var label = behaviour.GetComponent<TextLabel>()!;
                // A number label keeps its number after the localized word.
                if (behaviour.GetComponent<NumberLabel>() is null) Assert.Equal(spanish, label.text);
                // The level labels name the tutorial as such.
                else if (behaviour.GetComponent<Content.UI.LevelName>() is not null) Assert.Equal(GameTexts.In("tutorial", SystemLanguage.Spanish), label.text);
                else Assert.StartsWith(spanish, label.text, StringComparison.Ordinal);
            }
            Assert.Equal(["¡Puñetazo!", "¡Pum!", "¡Paf!"], GamePopups.punch.data.texts);
            // A screen that was closed during the switch opens in the new language.
            UiRoot.Find("safe_area/win")!.GetComponent<Menu>()!.Open();
            Assert.Equal("¡Nivel completado!", Shown("win/card/title/text"));

            // The choice is on disk the moment it is made: a copy taken now is what a killed game leaves behind.
            killedCopy = _folder + "-killed";
            // Copied inside the using block, while the host is still running: whatever would be
            // written only on an orderly exit is missing from the copy.
            Directory.CreateDirectory(killedCopy);
            foreach (var file in Directory.GetFiles(_folder)) File.Copy(file, Path.Combine(killedCopy, Path.GetFileName(file)));
        }

        try
        {
            // The device still asks for German, so Spanish can only come from the copied choice.
            using (var host = Launch("de_DE.UTF-8", killedCopy))
            {
                Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
                Assert.Equal("Toca para empezar", Shown("start_menu/prompt/label"));
            }
            // Launches on the first host's own folder, which was closed in order, and with another
            // device language.
            using (var host = Launch("en_US.UTF-8"))
                Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
        }
        finally
        {
            Directory.Delete(killedCopy, recursive: true);
        }
    }

    /// <summary>
    /// Numbers that name no language, and a fraction stored as a float where a whole number
    /// belongs. German, the device's language, must win in each case, without an error in the log.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"GameLanguage\":-1}}")]
    [InlineData("{\"ints\":{\"GameLanguage\":42}}")]
    [InlineData("{\"ints\":{\"GameLanguage\":77}}")]
    [InlineData("{\"floats\":{\"GameLanguage\":15.5}}")]
    public void A_stored_language_that_is_not_a_language_counts_as_no_choice_and_the_device_decides(string prefs)
    {
        // The file has to be there before the launch, which reads it from the data folder.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), prefs);
        using var host = Launch("de_DE.UTF-8");
        Assert.Equal(SystemLanguage.German, LocalizationManager.CurrentLanguage);
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_initialiser_brings_the_manager_up_after_the_other_app_wide_singletons()
    {
        using var host = Launch("en_US.UTF-8");
        // Nodes without the component give null, and Single then demands that just one initialiser
        // exists in all loaded scenes.
        var initializer = SceneLoader.loadedScenes.SelectMany(s => s.rootNodes)
            .Select(n => n.GetComponent<Corvane.Singletons.SOSInitializer>()).Single(i => i is not null)!;
        Assert.Equal(["SaveSystem", "AudioManager", "PopupManager", "LocalizationManager"], initializer.toInitialize.Select(s => s.GetType().Name));
        // The last entry must also be the instance in use, not a second manager of the same type.
        Assert.Same(initializer.toInitialize[^1], LocalizationManager.Instance);
        Assert.Equal(GameLanguages.Offered, LocalizationManager.AvailableLanguages);
    }

    [Fact]
    public void Every_game_text_has_a_non_empty_text_in_every_shipped_language()
    {
        Assert.NotEmpty(GameTexts.keys);
        // Tries each key with each offered language, so a text missing in one language fails with
        // its key and language named. An unknown key must throw instead of giving an empty text.
        foreach (var key in GameTexts.keys)
            foreach (var language in GameLanguages.Offered)
                Assert.False(string.IsNullOrWhiteSpace(GameTexts.In(key, language)), $"{key} has no {language} text");
        Assert.Throws<KeyNotFoundException>(() => GameTexts.Get("no_such_text"));
    }
}
