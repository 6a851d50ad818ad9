using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A sound per language (spoken lines).</summary>
public sealed class LocalizedAudioClip : LocalizedAsset<AudioClip>
{
    [SerializeField] AudioClipLocaleItem[] m_LocaleItems = [new()];

    public override LocaleItemBase[] LocaleItems => m_LocaleItems;

    protected override void SetLocaleItems((SystemLanguage Language, AudioClip Value)[] values) =>
        m_LocaleItems = [.. values.Select(v => new AudioClipLocaleItem(v.Language, v.Value))];

    [Serializable]
    public sealed class AudioClipLocaleItem : LocaleItem<AudioClip>
    {
        public AudioClipLocaleItem() { }

        public AudioClipLocaleItem(SystemLanguage language, AudioClip? value) : base(language, value) { }
    }
}
