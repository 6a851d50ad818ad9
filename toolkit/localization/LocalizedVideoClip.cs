using Platform.Core;
using Platform.Services;
using Platform.Video;

namespace Corvane.Localization;

/// <summary>A video per language.</summary>
public sealed class LocalizedVideoClip : LocalizedAsset<VideoClip>
{
    [SerializeField] VideoClipLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, VideoClip Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new VideoClipLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class VideoClipLocaleItem : LocaleItem<VideoClip>
    {
        public VideoClipLocaleItem() { }

        public VideoClipLocaleItem(SystemLanguage language, VideoClip? value) : base(language, value) { }
    }
}
