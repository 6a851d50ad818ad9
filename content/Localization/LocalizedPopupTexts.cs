using Corvane.Localization;
using Game.Scripts.Popups;
using Platform.Core;

namespace Content.Localization;

/// <summary>
/// Gives each popup event its words in the current language. Popups pick one of their event's texts when they
/// appear, so swapping the texts is enough: one already on screen finishes in the old language.
/// </summary>
public sealed class LocalizedPopupTexts : LocalizedAssetBehaviour
{
    [SerializeField] Entry[] _entries = [];

    public LocalizedPopupTexts Author(params Entry[] entries)
    {
        _entries = entries;
        if (isActiveAndEnabled) UpdateComponentValue();
        return this;
    }

    public override void UpdateComponentValue()
    {
        foreach (var entry in _entries)
        {
            if (!IsAlive(entry.popup)) continue;
            entry.popup!.data.texts = [.. entry.texts.Select(t => GetValueOrDefault(t) ?? "")];
        }
    }

    [Serializable]
    public sealed class Entry
    {
        public PopupEvent? popup;
        public LocalizedText[] texts = [];

        public Entry() { }

        public Entry(PopupEvent popup, params LocalizedText[] texts)
        {
            this.popup = popup;
            this.texts = texts;
        }
    }
}
