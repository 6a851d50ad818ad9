using System.Numerics;
using Content.UI;
using Corvane.Audio;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Corvane.GameData.References;
using Platform.Audio;
using Platform.Core;
using Platform.Data;

namespace Content.Audio;

/// <summary>
/// The game's sound as authored data: the mixer, the audio events that gameplay and the showroom raise, the refresh
/// channel and the audio manager that plays them. Made on first use, and again after an engine reset unloads assets.
/// Every effect has a group of its own under Effects, so a footstep never cuts off a coin.
/// </summary>
public static class GameAudio
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";

    sealed record Loaded(
        AudioMixer mixer, AudioManager manager, EventObject refreshSettings,
        AudioEvent coin, AudioEvent punch, AudioEvent whoosh, AudioEvent footstep,
        AudioEvent squeak, AudioEvent fanfare, AudioEvent click);

    // Clips are plain in-memory sounds, not registered assets: made once per process. Synthesising them takes a
    // tenth of a second or more, so each is made on a worker from the start of the process (see BeginClips) while
    // the window opens, and the first scene only waits for what is not finished yet.
    static Task<AudioClip>[]? s_making;
    static readonly Lazy<AudioClip[]> s_clips = new(() =>
    {
        BeginClips();
        return Array.ConvertAll(s_making!, clip => clip.GetAwaiter().GetResult());
    });

    /// <summary>Every clip of the game's sounds, once they are made.</summary>
    internal static AudioClip[] clips => s_clips.Value;

    /// <summary>Starts synthesising the clips on workers; the first use of the audio takes them when they are done.</summary>
    public static void BeginClips() => s_making ??=
    [
        Task.Run(ProceduralSounds.Coin), Task.Run(ProceduralSounds.Punch), Task.Run(ProceduralSounds.Whoosh),
        Task.Run(ProceduralSounds.Squeak), Task.Run(ProceduralSounds.Fanfare), Task.Run(ProceduralSounds.Click),
        Task.Run(() => ProceduralSounds.Footstep(0)), Task.Run(() => ProceduralSounds.Footstep(1)),
        Task.Run(() => ProceduralSounds.Footstep(2)),
    ];

    static Loaded? s_loaded;

    static Loaded current => s_loaded is { } loaded && EngineObject.IsAlive(loaded.mixer) ? loaded : s_loaded = Build();

    /// <summary>Master → Music, Effects → Steps, Pickups, Impacts, Motion, Cleaning, Interface.</summary>
    public static AudioMixer mixer => current.mixer;

    /// <summary>The data-asset singleton to list among the assets brought up at start.</summary>
    public static AudioManager manager => current.manager;

    /// <summary>Raise after changing a sound setting so the mixer follows it.</summary>
    public static EventObject refreshSettings => current.refreshSettings;

    /// <summary>Money picked up.</summary>
    public static AudioEvent coin => current.coin;

    /// <summary>A crate or a person punched through.</summary>
    public static AudioEvent punch => current.punch;

    /// <summary>A fast move: booster, roll, brush flight.</summary>
    public static AudioEvent whoosh => current.whoosh;

    /// <summary>One footstep of the runner; three variants.</summary>
    public static AudioEvent footstep => current.footstep;

    /// <summary>One scrub while cleaning at the finish.</summary>
    public static AudioEvent squeak => current.squeak;

    /// <summary>Cleaning done, crown won.</summary>
    public static AudioEvent fanfare => current.fanfare;

    /// <summary>A button pressed.</summary>
    public static AudioEvent click => current.click;

    /// <summary>Every audio event the manager listens to.</summary>
    public static AudioEvent[] events
    {
        get
        {
            var l = current;
            return [l.coin, l.punch, l.whoosh, l.footstep, l.squeak, l.fanfare, l.click];
        }
    }

    static Loaded Build()
    {
        var mixer = Assets.Create<AudioMixer>("GameMixer", m =>
        {
            var music = m.AddGroup("Music");
            var effects = m.AddGroup("Effects");
            foreach (var name in new[] { "Steps", "Pickups", "Impacts", "Motion", "Cleaning", "Interface" })
                m.AddGroup(name, effects);
            m.ExposeParameter(MasterVolume, m.master);
            m.ExposeParameter(MusicVolume, music);
            m.ExposeParameter(EffectsVolume, effects);
        });

        AudioEvent Event(string name, AudioClip[] eventClips, Vector2 volume, Vector2 pitch, string group) =>
            Assets.Create<AudioEvent>("audio_" + name, e => e.Author(
                new AudioEvent.Data(eventClips, volume, pitch, mixer.FindGroup(group))));

        var coin = Event("coin", [clips[0]], new(0.8f, 0.9f), new(0.98f, 1.04f), "Pickups");
        var punch = Event("punch", [clips[1]], new(0.85f, 1f), new(0.9f, 1.1f), "Impacts");
        var whoosh = Event("whoosh", [clips[2]], new(0.7f, 0.85f), new(0.9f, 1.1f), "Motion");
        var squeak = Event("squeak", [clips[3]], new(0.6f, 0.8f), new(0.85f, 1.2f), "Cleaning");
        var fanfare = Event("fanfare", [clips[4]], Vector2.One, Vector2.One, "Music");
        var click = Event("click", [clips[5]], new(0.8f, 0.8f), new(0.97f, 1.03f), "Interface");
        var footstep = Event("footstep", clips[6..9], new(0.45f, 0.6f), new(0.9f, 1.1f), "Steps");
        var refresh = Assets.Create<EventObject>("audio_refresh_settings");

        // Effects itself plays nothing: its children do, each on a source of its own. The player's sound switch
        // mutes the master channel; the volumes have no switches of their own yet.
        var manager = Assets.Create<AudioManager>("AudioManager", m => m.Author(
            mixer,
            mixer.groups.Where(g => g != mixer.master && g.name != "Effects").ToArray(),
            new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, refresh),
            [Channel(MasterVolume, UiData.sound), Channel(MusicVolume), Channel(EffectsVolume)],
            [coin, punch, whoosh, footstep, squeak, fanfare, click]));
        return new Loaded(mixer, manager, refresh, coin, punch, whoosh, footstep, squeak, fanfare, click);
    }

    static AudioManager.Settings Channel(string parameter, BoolObject? enabled = null) => new()
    {
        channelEnabled = enabled is null ? new() : new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, enabled),
        channelVolume = new(),
        parameter = parameter,
        range = new Vector2(AudioMixer.MinDecibels, 0f),
    };
}
