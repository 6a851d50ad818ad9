/*
 * Stores video clips by language, with lookup and first-item fallback inherited from the base
 * asset.
 */
using Platform.Services;
using Platform.Video;

namespace Corvane.Localization;

/// <summary>A video per language.</summary>
public sealed class LocalizedVideoClip : LocalizedAsset<VideoClip, LocalizedVideoClip.VideoClipLocaleItem>
{
    [Serializable]
    public sealed class VideoClipLocaleItem : LocaleItem<VideoClip>
    {
        /// <summary>
        /// Needed where the base builds items generically.
        /// </summary>
        public VideoClipLocaleItem() { }

        public VideoClipLocaleItem(SystemLanguage language, VideoClip? value) : base(language, value) { }
    }
}
