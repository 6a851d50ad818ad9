using Platform.Audio;

namespace Corvane.Localization;

/// <summary>Plays the sound of the current language.</summary>
public sealed class LocalizedAudioClipBehaviour : LocalizedGenericAssetBehaviour<LocalizedAudioClip, AudioClip>;
