namespace Platform.Audio;

/// <summary>
/// Where sound goes: the engine tells the output when a source starts, stops or changes. Volumes are final
/// (source volume times the effective gain of its mixer group), so outputs do no mixing of their own.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/>, cutting off whatever that source was playing.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops the source's sound; a source that plays nothing is ignored.</summary>
    void Stop(AudioSource source);

    /// <summary>The playing source's final volume changed.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>The playing source's pitch changed.</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>The source is gone; free whatever the output holds for it.</summary>
    void Release(AudioSource source);
}
