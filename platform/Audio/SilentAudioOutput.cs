namespace Platform.Audio;

/// <summary>The output used until a host installs another: plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <summary>The one silent output.</summary>
    public static readonly SilentAudioOutput instance = new();

    SilentAudioOutput() { }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void SetPitch(AudioSource source, float pitch) { }
    public void Release(AudioSource source) { }
}
