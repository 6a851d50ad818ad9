/*
 * Builds a persistent "audio" node at initialization, with a default source on it and a child
 * source for each listed group, and from then on reacts to events. Raised audio events reach Play,
 * which picks the source by the sound's mixer group; the refresh event reruns ApplyAllSettings,
 * which rewrites the mixer parameters. Destruct removes the same bindings, so the event fields
 * must not be swapped between Initialize and Destruct.
 */
using Corvane.Extensions;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.Singletons;
using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Corvane.Audio;

/// <summary>
/// Plays every sound raised on its audio events, one source per mixer group (a new sound on a group cuts off
/// the one before), and maps the channel switches and volumes onto the mixer's exposed parameters.
/// </summary>
public sealed partial class AudioManager : SOSingleton<AudioManager>
{
    [SerializeField] AudioMixer? _mixer = null;
    [SerializeField] AudioMixerGroup[] _groups = [];
    [SerializeField] EventRef _refreshSettings = new();
    [SerializeField] Settings[] _settings = [];
    [SerializeField] AudioEvent[] _events = [];

    Node? _audioSourcesParent;
    Dictionary<AudioMixerGroup, AudioSource> _audioSources = [];
    AudioSource? _defaultSource;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public AudioManager Author(AudioMixer mixer, AudioMixerGroup[] groups, EventRef refreshSettings, Settings[] settings, AudioEvent[] events)
    {
        // Initialize reads these fields to build sources and bind events, so they have to be set
        // before it runs.
        _mixer = mixer;
        _groups = groups;
        _refreshSettings = refreshSettings;
        _settings = settings;
        _events = events;
        return this;
    }

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;

        _audioSources = [];
        _audioSourcesParent = new Node("audio");
        _defaultSource = _audioSourcesParent.AddComponent<AudioSource>();
        DontDestroyOnLoad(_audioSourcesParent);
        foreach (var group in _groups)
        {
            // Add would throw on a repeated key, so a duplicate is logged and skipped before a
            // second node is made.
            if (_audioSources.ContainsKey(group))
            {
                Log.Error($"{group.name} is listed twice in {name}; it keeps its first audio source.");
                continue;
            }
            var source = new Node(group.name + "_AudioSource", _audioSourcesParent).AddComponent<AudioSource>();
            source.outputAudioMixerGroup = group;
            _audioSources.Add(group, source);
        }

        // Runs before the events are bound, so the first sound already plays at the configured
        // levels.
        ApplyAllSettings();
        foreach (var audioEvent in _events) audioEvent.BindEvent(Play);
        if (_refreshSettings.HasSource) _refreshSettings.BindEvent(ApplyAllSettings);
        return true;
    }

    public override bool Destruct()
    {
        if (!base.Destruct()) return false;
        foreach (var audioEvent in _events) audioEvent.UnbindEvent(Play);
        if (_refreshSettings.HasSource) _refreshSettings.UnbindEvent(ApplyAllSettings);
        return true;
    }

    void ApplyAllSettings()
    {
        foreach (var settings in _settings) ApplySettings(settings);
    }

    /// <summary>
    /// A switch that is off wins over the volume and writes range.X; a switch that is on with no
    /// volume bound writes range.Y. With range (-80, 0) those are -80 and 0. Otherwise a bound
    /// volume is converted using the range and 0..1, and with neither bound the parameter is left
    /// alone.
    /// </summary>
    void ApplySettings(Settings s)
    {
        if (_mixer is null) return;
        var hasSwitch = HasSource(s.channelEnabled);
        var hasVolume = HasSource(s.channelVolume);
        if (hasSwitch && !s.channelEnabled.Value)
            _mixer.SetFloat(s.parameter, s.range.X);
        else if (hasSwitch && !hasVolume)
            _mixer.SetFloat(s.parameter, s.range.Y);
        else if (hasVolume)
            _mixer.SetFloat(s.parameter, s.channelVolume.Value.ToRatio(s.range.X, s.range.Y, 0f, 1f));
    }

    static bool HasSource<T>(VarObjRef<T>? reference) => reference is not null && reference.HasSource;

    void Play(AudioEvent.Data audioData)
    {
        var group = audioData.MixerGroup;
        // A sound without a live group goes to the default source, while a live group absent from
        // the lookup throws.
        if (!IsAlive(group))
            audioData.Play(_defaultSource!);
        else if (_audioSources.TryGetValue(group!, out var source))
            audioData.Play(source);
        else
            throw new InvalidOperationException(string.Format("{0} {1} not assigned in {2}", nameof(AudioMixerGroup), group, name));
    }
}
