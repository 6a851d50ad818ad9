using Platform.Audio;
using Platform.Services;
using Raylib_cs;
using AudioClip = Platform.Audio.AudioClip;

namespace Platform.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through raylib. Each clip is uploaded once as a sound; each source plays through
/// its own alias of it, so two sources can play one clip at once. Without a sound device it stays silent and
/// says so once. The desktop loop calls <see cref="Start"/>, <see cref="Update"/> every frame and <see cref="Stop"/>.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Rate every clip is converted to for the device.</summary>
    public const int SampleRate = 44100;

    /// <summary>The line logged when there is no sound device.</summary>
    public const string NoDeviceMessage = "No audio device: the game runs silent.";

    // raylib ignores a pitch of 0; the slowest it goes stands in for a held sound.
    const float MinPitch = 0.01f;

    sealed class Voice
    {
        public Sound alias;
        public AudioClip clip = null!;
        public bool loop;
    }

    readonly Dictionary<AudioClip, Sound> _sounds = [];
    readonly Dictionary<AudioSource, Voice> _voices = [];
    bool _started;

    /// <summary>True between a Start that found a sound device and Stop.</summary>
    public bool isReady { get; private set; }

    /// <summary>Opens the sound device and, when there is one, becomes the engine's audio output.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        RaylibLog.Install();
        AlsaQuiet.Install();
        // Without a device the one line below says so; raylib's own report of it would be a second.
        RaylibLog.quiet = true;
        try { Raylib.InitAudioDevice(); }
        finally { RaylibLog.quiet = false; }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NoDeviceMessage);
            return;
        }
        isReady = true;
        AudioSystem.SetOutput(this);
    }

    /// <summary>Restarts looping sounds that reached their end; raylib sounds do not loop by themselves.</summary>
    public void Update()
    {
        if (!isReady) return;
        foreach (var voice in _voices.Values)
            if (voice.loop && !Raylib.IsSoundPlaying(voice.alias)) Raylib.PlaySound(voice.alias);
    }

    /// <summary>Stops every sound, frees them and closes the device; the engine goes back to silence.</summary>
    public void Stop()
    {
        if (ReferenceEquals(AudioSystem.output, this)) AudioSystem.SetOutput(null);
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.alias);
            Raylib.UnloadSoundAlias(voice.alias);
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (isReady) Raylib.CloseAudioDevice();
        isReady = false;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!isReady || !TryGetSound(clip, out var sound)) return;
        if (!_voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.clip, clip))
        {
            if (voice is not null) Raylib.UnloadSoundAlias(voice.alias);
            var alias = Raylib.LoadSoundAlias(sound);
            if (!Raylib.IsSoundValid(alias))
            {
                _voices.Remove(source);
                return;
            }
            voice = new Voice { alias = alias, clip = clip };
            _voices[source] = voice;
        }
        voice.loop = loop;
        Raylib.SetSoundVolume(voice.alias, volume);
        Raylib.SetSoundPitch(voice.alias, Math.Max(pitch, MinPitch));
        Raylib.PlaySound(voice.alias);
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.loop = false;
        Raylib.StopSound(voice.alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib.SetSoundVolume(voice.alias, volume);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib.SetSoundPitch(voice.alias, Math.Max(pitch, MinPitch));
    }

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.alias);
        Raylib.UnloadSoundAlias(voice.alias);
    }

    /// <summary>The clip's sound, uploaded on first use; false for an empty clip or one the device refused.</summary>
    bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (!_sounds.TryGetValue(clip, out sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound) && clip.samples > 0)
                Log.Warning($"Sound {clip.name} could not be loaded; it stays silent.");
        }
        // An alias of an invalid sound crashes raylib, so an invalid sound is never played.
        return Raylib.IsSoundValid(sound);
    }

    static Sound Upload(AudioClip clip)
    {
        var pcm = clip.ToPcm16(SampleRate);
        if (pcm.Length == 0) return default;
        var wave = new Wave
        {
            SampleCount = (uint)pcm.Length,
            SampleRate = SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = Raylib.MemAlloc((uint)(pcm.Length * sizeof(short))),
        };
        pcm.AsSpan().CopyTo(new Span<short>(wave.Data, pcm.Length));
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
