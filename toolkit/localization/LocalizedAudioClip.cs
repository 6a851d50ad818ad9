/*
 * Binds the per-language asset to audio clips through its own item class.
 */
using Platform.Audio;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A sound per language (spoken lines).</summary>
public sealed class LocalizedAudioClip : LocalizedAsset<AudioClip, LocalizedAudioClip.AudioClipLocaleItem>
{
    [Serializable]
    public sealed class AudioClipLocaleItem : LocaleItem<AudioClip>
    {
        /// <summary>
        /// Required by the new() constraint on the asset's item type.
        /// </summary>
        public AudioClipLocaleItem() { }

        public AudioClipLocaleItem(SystemLanguage language, AudioClip? value) : base(language, value) { }
    }
}
