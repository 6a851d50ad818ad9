namespace Platform.Audio;

/// <summary>One sound as the recorder saw it: what played where, how loud, how fast, and in which frame it started.</summary>
/// <param name="volume">Final volume: the source's volume times its group's effective gain.</param>
public readonly record struct AudioPlayRecord(
    AudioSource source, AudioClip clip, AudioMixerGroup? group, float volume, float pitch, bool loop, int frame);
