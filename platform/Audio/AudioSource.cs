using Platform.Core;
using Platform.Services;

namespace Platform.Audio;

/// <summary>
/// Plays one clip at a time through the installed output, optionally routed through a mixer group.
/// Playing again restarts the source; disabling it stops it. Playback follows unscaled time.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest pitch a source takes.</summary>
    public const float MaxPitch = 3f;

    [SerializeField] AudioClip? _clip;
    [SerializeField] float _volume = 1f;
    [SerializeField] float _pitch = 1f;
    [SerializeField] AudioMixerGroup? _outputAudioMixerGroup;

    /// <summary>Start over at the end of the clip instead of stopping.</summary>
    public bool loop;

    /// <summary>Start playing whenever the source is enabled.</summary>
    public bool playOnAwake;

    bool _playing;
    float _position;

    /// <summary>The clip to play. Changing it stops the sound that is playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Volume in 0..1, before the mixer group's gain.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_playing) AudioSystem.output.SetVolume(this, finalVolume);
        }
    }

    /// <summary>Playback speed in 0..3; 1 is the clip's own pitch, 0 holds the sound.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
            if (_playing) AudioSystem.output.SetPitch(this, _pitch);
        }
    }

    /// <summary>The mixer group this source plays through; null plays it straight out.</summary>
    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => _outputAudioMixerGroup;
        set
        {
            _outputAudioMixerGroup = value;
            if (_playing) AudioSystem.output.SetVolume(this, finalVolume);
        }
    }

    /// <summary>True from Play until Stop, the end of a clip that does not loop, or disabling.</summary>
    public bool isPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float time => _position;

    /// <summary>What the output gets: volume times the effective gain of the group.</summary>
    public float finalVolume => _volume * (EngineObject.IsAlive(_outputAudioMixerGroup) ? _outputAudioMixerGroup!.effectiveGain : 1f);

    /// <summary>Plays the clip from its start, cutting off what this source was playing. Without a clip nothing happens.</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Can not play a disabled audio source ({node.name}).");
            return;
        }
        _position = 0f;
        _playing = true;
        AudioSystem.OnStarted(this);
        AudioSystem.output.Play(this, _clip, finalVolume, _pitch, loop);
    }

    /// <summary>Stops the sound; a silent source is left alone.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _position = 0f;
        AudioSystem.OnStopped(this);
        AudioSystem.output.Stop(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void Update()
    {
        if (!_playing || _clip is null) return;
        _position += Time.unscaledDeltaTime * _pitch;
        if (_position < _clip.length) return;
        if (loop && _clip.length > 0f) _position %= _clip.length;
        else Stop();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        AudioSystem.output.Release(this);
    }
}
