using Game.Scripts.Popups;
using Platform.Mathematics;

namespace Content.UI;

/// <summary>A short line that rises over the middle of the screen and fades: hints and notes.</summary>
public static class ScreenNote
{
    public static readonly Color HintColor = new(1f, 0.85f, 0.3f);

    public static void Show(string text, Color color)
    {
        if (!PopupManager.Exists) return;
        PopupManager.Instance!.DoPopup(
            new PopupEvent.Data([text], color, usesWorldPos: false, width: 0.8f),
            new PopupTweenData
            {
                duration = 2.6f,
                offset = new(0f, 180f),
                alphaCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 8f), new Keyframe(0.12f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f)),
            });
    }

    /// <summary>The note after F12: which file the screenshot went to.</summary>
    public static void ScreenshotSaved(string path) => Show(string.Format(Content.Localization.GameTexts.Get("saved_screenshot").Value ?? "{0}", Path.GetFileName(path)), Color.white);
}
