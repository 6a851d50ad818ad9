using System.Numerics;
using Content.Audio;
using Corvane.UI;
using Platform.Core;
using Platform.UI;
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
        Panel(node, "dim", UiPalette.Dim).rectTransform.Stretch();

        var card = Panel(node, "card", UiPalette.Card, 64f).rectTransform.Place(Centre, Vector2.Zero, new Vector2(860f, 1060f));
        Title(card.node, "title", "Paused", 104f, UiPalette.Text)
            .Place(Top, new Vector2(0f, -130f), new Vector2(800f, 130f));

        var resume = Button(card.node, "resume", "Resume", UiPalette.Go, UiPalette.OnDark);
        resume.onClick.Add(pause, nameof(PauseControl.Resume));
        RectTransform.Of(resume.node).Place(Top, new Vector2(0f, -330f), new Vector2(640f, 150f));

        var restart = Button(card.node, "restart", "Restart", UiPalette.Stop, UiPalette.Text);
        restart.onClick.Add(pause, nameof(PauseControl.Resume));
        restart.onClick.Add(ui, nameof(UiRoot.ReloadLevel));
        RectTransform.Of(restart.node).Place(Top, new Vector2(0f, -510f), new Vector2(640f, 150f));

        RectTransform.Of(Switch(card.node, "sound", "Sound", UiData.sound, GameAudio.refreshSettings).node)
            .Place(Bottom, new Vector2(0f, 300f), new Vector2(640f, 120f));
        RectTransform.Of(Switch(card.node, "vibration", "Vibration", UiData.vibration).node)
            .Place(Bottom, new Vector2(0f, 140f), new Vector2(640f, 120f));

        return node.AddComponent<Menu>().Author(Menu.MenuType.Overlay);
    }
}
