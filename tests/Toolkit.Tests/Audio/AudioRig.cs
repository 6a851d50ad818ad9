/*
 * Sets up what the audio tests share: a host, a mixer with two groups and three exposed
 * parameters, and a refresh event. The static helpers author clips, events and settings channels,
 * and Manager joins them with the rig's mixer and refresh event into a manager that the test must
 * initialise itself. Disposing the rig disposes the host.
 */
using System.Numerics;
using Corvane.Audio;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.References;
using Platform.Audio;
using Platform.Data;
using Platform.Hosting;

namespace Toolkit.Tests.Audio;

/// <summary>
/// A headless host with a mixer (Master → Music, Effects), audio events on each route and a refresh channel,
/// as the content would author them.
/// </summary>
sealed class AudioRig : IDisposable
{
    /// <summary>
    /// Differs from both 0 and -80, so a test can tell an untouched parameter from one set to
    /// either end of its range.
    /// </summary>
    public const float AuthoredMusicDb = -12f;

    /// <summary>
    /// Being a field initialiser, this runs before the constructor body, so the host is up before
    /// the first asset is created.
    /// </summary>
    public readonly HeadlessHost host = new();
    public readonly AudioMixer mixer;
    public readonly AudioMixerGroup music, effects;
    public readonly EventObject refresh;

    public AudioRig()
    {
        // Readonly fields cannot be assigned inside a lambda, so the groups pass through locals
        // and are copied once Create has run the callback.
        AudioMixerGroup musicGroup = null!, effectsGroup = null!;
        mixer = Assets.Create<AudioMixer>("mixer", m =>
        {
            musicGroup = m.AddGroup("Music");
            effectsGroup = m.AddGroup("Effects");
            m.ExposeParameter("MasterVolume", m.master);
            m.ExposeParameter("MusicVolume", musicGroup, AuthoredMusicDb);
            m.ExposeParameter("EffectsVolume", effectsGroup);
        });
        music = musicGroup;
        effects = effectsGroup;
        refresh = Assets.Create<EventObject>("refresh_audio");
    }

    /// <summary>
    /// Silent samples at 1000 per second, so a clip of 5 seconds has 5000 of them.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    public static AudioEvent Event(string name, AudioEvent.Data data) =>
        Assets.Create<AudioEvent>(name, e => e.Author(data));

    /// <summary>
    /// Both ranges run from 1 to 1, which fixes volume and pitch, so only the group and the clips
    /// vary.
    /// </summary>
    public static AudioEvent Event(string name, AudioMixerGroup? group, params AudioClip[] clips) =>
        Event(name, new AudioEvent.Data(clips, Vector2.One, Vector2.One, group));

    /// <summary>
    /// A null object still yields a reference of the data object kind, just with nothing assigned.
    /// </summary>
    public static AudioManager.Settings Channel(string parameter, Vector2 range, BoolObject? channelSwitch, NumberObject? volume) => new()
    {
        channelEnabled = new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, dataObjectSource: channelSwitch),
        channelVolume = new VarObjRef<float>().Author(VarObjRef.SourceType.DataObject, dataObjectSource: volume),
        parameter = parameter,
        range = range,
    };

    /// <summary>
    /// Each call makes a separate manager on the same mixer and refresh event. Without explicit
    /// groups it gets music first, then effects.
    /// </summary>
    public AudioManager Manager(AudioEvent[] events, AudioManager.Settings[]? settings = null, AudioMixerGroup[]? groups = null) =>
        Assets.Create<AudioManager>("AudioManager", m => m.Author(
            mixer, groups ?? [music, effects], new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, refresh),
            settings ?? [], events));

    /// <summary>
    /// Fails the test if the parameter is not exposed, so a misspelt name cannot pass as a value.
    /// </summary>
    public float Parameter(string name)
    {
        Assert.True(mixer.GetFloat(name, out var value));
        return value;
    }

    public void Dispose() => host.Dispose();
}
