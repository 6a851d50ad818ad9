using Platform.Core;
using Platform.Services;

namespace Platform.Audio;

/// <summary>
/// The headless output: records every play and keeps what each source is playing now, so tests can check
/// what would have been heard.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    // Room for the plays of a long level and the sources of a crowd, made with the host: growing them mid-level
    // would show up as allocation of the game's frames.
    readonly List<AudioPlayRecord> _plays = new(2048);
    readonly Dictionary<AudioSource, AudioPlayRecord> _current = new(256);

    // Collections of a struct get code of their own, compiled at first use: once a process, here, rather than at
    // the first sound of a level.
    static AudioRecorder()
    {
        CodeWarmUp.Prepare(typeof(List<AudioPlayRecord>));
        CodeWarmUp.Prepare(typeof(Dictionary<AudioSource, AudioPlayRecord>));
    }

    /// <summary>Every play since the recorder started, in order.</summary>
    public IReadOnlyList<AudioPlayRecord> plays => _plays;

    /// <summary>What is playing now, one entry per playing source, with its latest volume and pitch.</summary>
    public IReadOnlyCollection<AudioPlayRecord> nowPlaying => _current.Values;

    /// <summary>What <paramref name="source"/> is playing now, or null when it is silent.</summary>
    public AudioPlayRecord? Playing(AudioSource source) => _current.TryGetValue(source, out var record) ? record : null;

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        var record = new AudioPlayRecord(source, clip, source.outputAudioMixerGroup, volume, pitch, loop, Time.frameCount);
        _plays.Add(record);
        _current[source] = record;
    }

    public void Stop(AudioSource source) => _current.Remove(source);

    public void SetVolume(AudioSource source, float volume)
    {
        if (_current.TryGetValue(source, out var record)) _current[source] = record with { volume = volume, group = source.outputAudioMixerGroup };
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (_current.TryGetValue(source, out var record)) _current[source] = record with { pitch = pitch };
    }

    public void Release(AudioSource source) => _current.Remove(source);
}
