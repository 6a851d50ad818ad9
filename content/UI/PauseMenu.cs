/*
 * Builds the pause card from top to bottom: title, resume, restart, a row of languages and two
 * switches. Resume and restart act through PauseControl, which closes the menu and sets game time
 * running again. The switches write the shared UiData values that the start menu's switches also
 * use.
 */
using System.Numerics;
using Content.Audio;
using Content.Localization;
using Corvane.Localization;
using Corvane.UI;
using Platform.Core;
using Platform.Events;
using Platform.UI;
using static Content.Localization.GameTexts;
using static Content.UI.UiKit;
using UiRoot = Game.Scripts.UI.UI;

namespace Content.UI;

/// <summary>
/// The pause overlay. Game time stands still under it, and tweens run on game time, so it appears without an
/// entrance.
/// </summary>
internal static class PauseMenu
{
    public static Menu Build(Node parent, UiRoot ui, PauseControl pause)
    {
        var node = Rect(parent, "pause").Stretch().node;
        // A Panel rather than Decor, so it takes taps that miss the card; with no button on it,
        // they do nothing.
        Panel(node, "dim", UiPalette.Dim).rectTransform.Stretch();

        var card = Panel(node, "card", UiPalette.Card, 64f).rectTransform.Place(Centre, Vector2.Zero, new Vector2(860f, 1060f));
        Title(card.node, "title", Get("paused"), 104f, UiPalette.Text)
            .Place(Top, new Vector2(0f, -130f), new Vector2(800f, 130f));

        var resume = Button(card.node, "resume", Get("resume"), UiPalette.Go, UiPalette.OnDark);
        resume.onClick.Add(pause, nameof(PauseControl.Resume));
        RectTransform.Of(resume.node).Place(Top, new Vector2(0f, -330f), new Vector2(640f, 150f));

        var restart = Button(card.node, "restart", Get("restart"), UiPalette.Stop, UiPalette.Text);
        // Listed before the reload, so the menu is closed and timeScale is back at 1 when the
        // reload is requested.
        restart.onClick.Add(pause, nameof(PauseControl.Resume));
        restart.onClick.Add(ui, nameof(UiRoot.ReloadLevel));
        RectTransform.Of(restart.node).Place(Top, new Vector2(0f, -510f), new Vector2(640f, 150f));

        LanguageButtons(card.node);

        // Switch raises refreshSettings after storing the new value, so its listeners can read the
        // changed setting.
        RectTransform.Of(Switch(card.node, "sound", Get("sound"), UiData.sound, GameAudio.refreshSettings).node)
            .Place(Bottom, new Vector2(0f, 300f), new Vector2(640f, 120f));
        RectTransform.Of(Switch(card.node, "vibration", Get("vibration"), UiData.vibration).node)
            .Place(Bottom, new Vector2(0f, 140f), new Vector2(640f, 120f));

        return node.AddComponent<Menu>().Author(Menu.MenuType.Overlay);
    }

    /// <summary>One button per shipped language, each named in its own language; a press switches every text.</summary>
    static void LanguageButtons(Node card)
    {
        // The row spans 601 to 685 below the card's top, between restart's lower edge at 585 and
        // the sound switch's upper edge at 700.
        var row = Rect(card, "languages").Place(Top, new Vector2(0f, -643f), new Vector2(780f, 84f));
        var languages = GameLanguages.Offered;
        for (var i = 0; i < languages.Length; i++)
        {
            // OwnName goes in as a plain caption, so it isn't translated when the language
            // changes.
            var button = Button(row.node, "language_" + LocalizationManager.GetLanguageCode(languages[i]),
                GameLanguages.OwnName(languages[i]), UiPalette.Ink, UiPalette.Text, 42f);
            var provider = button.node.AddComponent<LanguageProvider>();
            provider.Enum = languages[i];
            button.onClick.Add(GameLanguages.manager, nameof(LocalizationManager.ChangeLanguage), CallbackArgument.Object);
            // The index ^1 means the listener just added; the click sound was added earlier, so
            // set the argument before adding another.
            button.onClick.persistent[^1].objectArgument = provider;
            button.node.AddComponent<CurrentLanguageMark>().Author(provider, button.GetComponent<Image>()!, button.node.GetComponentInChildren<TextLabel>()!);
            // Three languages give slots of 260 with centres at 130, 390 and 650, and buttons 240
            // wide.
            var width = 780f / languages.Length;
            RectTransform.Of(button.node).Place(new Vector2(0f, 0.5f), new Vector2(width * (i + 0.5f), 0f), new Vector2(width - 20f, 84f));
        }
    }
}
