/*
 * Covers the AudioManager from Initialize to Destruct: which audio sources it builds, which source
 * an event plays on, and what it refuses or ignores. AudioRig supplies the host, mixer and groups,
 * and creates managers that do nothing until Initialize is called. A test then raises events by
 * Invoke and reads the host's audio record, where plays lists each start and nowPlaying what is
 * still sounding. The nodes the manager builds are found through AudioRoot, in the scene that
 * survives loading.
 */
using System.Numerics;
using Corvane.Audio;
using Platform.Audio;
using Platform.Core;
using Platform.Scenes;
using Platform.Services;

namespace Toolkit.Tests.Audio;

public class AudioManagerPlaybackTests
{
    /// <summary>
    /// Runs a callback from inside a frame's Update, so that a test can raise events while the host
    /// is stepping instead of between frames. A null callback does nothing.
    /// </summary>
    sealed class Raiser : Component
    {
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }

    /// <summary>
    /// Finds the manager's root among the surviving root nodes. Assert.Single makes the lookup a
    /// check as well: it fails when there is no such node and also when there are two.
    /// </summary>
    static Node AudioRoot() =>
        Assert.Single(SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName)!.rootNodes, n => n.name == "audio");

    /// <summary>
    /// Another scene is loaded between building and checking, so the asserts on the sources also
    /// prove that they outlive a scene change. The root's own source has no group and is the
    /// default one. The children follow the order of the groups given to the manager.
    /// </summary>
    [Fact]
    public void Initialize_builds_a_surviving_audio_node_with_a_default_source_and_one_source_per_group()
    {
        using var rig = new AudioRig();
        var manager = rig.Manager([]);

        Assert.True(manager.Initialize());
        SceneCatalog.Register("elsewhere", _ => { });
        SceneLoader.Load("elsewhere");
        rig.host.RunFrames(1);

        var root = AudioRoot();
        Assert.Null(root.GetComponent<AudioSource>()!.outputAudioMixerGroup);
        Assert.Equal(["Music_AudioSource", "Effects_AudioSource"], root.children.Select(c => c.name));
        Assert.Same(rig.music, root.children[0].GetComponent<AudioSource>()!.outputAudioMixerGroup);
        Assert.Same(rig.effects, root.children[1].GetComponent<AudioSource>()!.outputAudioMixerGroup);
        Assert.Same(manager, AudioManager.Instance);
    }

    /// <summary>
    /// Refusal covers the same manager again and a different manager while the first holds the
    /// place. A manager that was refused cannot destruct either, so it cannot tear down the running
    /// one.
    /// </summary>
    [Fact]
    public void A_second_initialisation_or_a_second_manager_is_refused_and_builds_nothing()
    {
        using var rig = new AudioRig();
        var chime = AudioRig.Event("chime", null, AudioRig.Clip("chime"));
        var manager = rig.Manager([chime]);
        Assert.True(manager.Initialize());

        Assert.False(manager.Initialize());
        Assert.False(rig.Manager([chime]).Initialize());
        Assert.False(rig.Manager([chime]).Destruct());

        // Called only for its built-in assert that a single audio root exists.
        AudioRoot();
        chime.Invoke();
        // One play for one raise shows that the refused calls did not subscribe to the event a
        // second time.
        Assert.Single(rig.host.audio.plays);
    }

    /// <summary>
    /// An event's group picks the source, and an event without a group goes to the root's default
    /// source.
    /// </summary>
    [Fact]
    public void Sounds_play_on_the_source_of_their_group_or_on_the_default_source()
    {
        using var rig = new AudioRig();
        var step = AudioRig.Event("step", rig.effects, AudioRig.Clip("step"));
        var tune = AudioRig.Event("tune", rig.music, AudioRig.Clip("tune"));
        var chime = AudioRig.Event("chime", null, AudioRig.Clip("chime"));
        rig.Manager([step, tune, chime]).Initialize();
        // In decibels this is half the amplitude: 10^(-6.0206 / 20) ≈ 0.5, the volume expected for
        // the step sound below.
        rig.mixer.SetFloat("EffectsVolume", -6.0206f);

        step.Invoke();
        tune.Invoke();
        chime.Invoke();

        var plays = rig.host.audio.plays;
        Assert.Equal(["Effects_AudioSource", "Music_AudioSource", "audio"], plays.Select(p => p.source.node.name));
        Assert.Equal([rig.effects, rig.music, null], plays.Select(p => p.group));
        Assert.Equal(["step", "tune", "chime"], plays.Select(p => p.clip.name));
        Assert.Equal(0.5f, plays[0].volume, 1e-4f);
        // Three different sources are in use, so none of the sounds cuts off another.
        Assert.Equal(3, rig.host.audio.nowPlaying.Count);
    }

    /// <summary>
    /// The mixer's master group exists but is not among the manager's groups. The exception passes
    /// through Invoke to whoever raised the event, and no sound falls back to the default source.
    /// </summary>
    [Fact]
    public void A_group_the_manager_does_not_have_fails_to_the_raiser_and_plays_nothing()
    {
        using var rig = new AudioRig();
        var stray = AudioRig.Event("stray", rig.mixer.master, AudioRig.Clip("stray"));
        rig.Manager([stray]).Initialize();

        var error = Assert.Throws<InvalidOperationException>(() => stray.Invoke());

        Assert.Equal("AudioMixerGroup Master (AudioMixerGroup) not assigned in AudioManager", error.Message);
        Assert.Empty(rig.host.audio.plays);
    }

    /// <summary>
    /// The lower end of a range is included and the upper end is not, while a range with equal
    /// ends, as for the steady event's volume, gives exactly that value. Over 300 draws the chance
    /// of missing one of three clips is vanishingly small, so the clip check holds without a fixed
    /// seed. Requiring more than 250 distinct values shows that volume and pitch are drawn anew for
    /// each play.
    /// </summary>
    [Fact]
    public void Each_play_draws_a_clip_and_a_volume_and_pitch_within_their_ranges()
    {
        using var rig = new AudioRig();
        AudioClip[] clips = [AudioRig.Clip("a"), AudioRig.Clip("b"), AudioRig.Clip("c")];
        var varied = AudioRig.Event("varied", new AudioEvent.Data(clips, new Vector2(0.5f, 0.8f), new Vector2(0.9f, 1.1f), rig.effects));
        var steady = AudioRig.Event("steady", new AudioEvent.Data(clips[..1], Vector2.One, new Vector2(0.9f, 1.1f)));
        rig.Manager([varied, steady]).Initialize();

        for (var i = 0; i < 300; i++)
        {
            varied.Invoke();
            steady.Invoke();
        }

        var variedPlays = rig.host.audio.plays.Where(p => p.group == rig.effects).ToArray();
        var steadyPlays = rig.host.audio.plays.Where(p => p.group is null).ToArray();
        Assert.Equal(300, variedPlays.Length);
        Assert.All(variedPlays, p => Assert.True(p.volume >= 0.5f && p.volume < 0.8f, $"volume {p.volume}"));
        Assert.All(variedPlays.Concat(steadyPlays), p => Assert.True(p.pitch >= 0.9f && p.pitch < 1.1f, $"pitch {p.pitch}"));
        Assert.All(steadyPlays, p => Assert.Equal(1f, p.volume));
        Assert.True(variedPlays.Select(p => p.volume).Distinct().Count() > 250);
        Assert.True(variedPlays.Select(p => p.pitch).Distinct().Count() > 250);
        Assert.Equal(["a", "b", "c"], variedPlays.Select(p => p.clip.name).Distinct().Order());
    }

    /// <summary>
    /// A group has one source, so a second sound on it replaces the first, even within the same
    /// frame. The ten-second tune is on another group and has to keep playing throughout.
    /// </summary>
    [Fact]
    public void Two_sounds_on_one_group_in_one_frame_leave_only_the_second_playing()
    {
        using var rig = new AudioRig();
        var step = AudioRig.Event("step", rig.effects, AudioRig.Clip("step"));
        var scrub = AudioRig.Event("scrub", rig.effects, AudioRig.Clip("scrub"));
        var tune = AudioRig.Event("tune", rig.music, AudioRig.Clip("tune", 10f));
        rig.Manager([step, scrub, tune]).Initialize();
        tune.Invoke();
        rig.host.RunFrames(2);
        var raiser = new Node("raiser").AddComponent<Raiser>();
        // Two frames have already run, so this fires in frame 3.
        raiser.onUpdate = () =>
        {
            step.Invoke();
            scrub.Invoke();
            // Clearing the callback keeps the second of the two frames below from raising the
            // sounds again.
            raiser.onUpdate = null;
        };

        rig.host.RunFrames(2);

        var frameOfBoth = rig.host.audio.plays.Where(p => p.group == rig.effects).Select(p => p.frame).Distinct();
        Assert.Equal([3], frameOfBoth);
        Assert.Equal(["scrub", "tune"], rig.host.audio.nowPlaying.Select(p => p.clip.name).Order());
    }

    /// <summary>
    /// Covers both an event authored with an empty clip array and a Data built without arguments.
    /// Neither may throw, play or leave a log line, so a silent event counts as normal.
    /// </summary>
    [Fact]
    public void A_payload_without_clips_is_ignored()
    {
        using var rig = new AudioRig();
        var empty = AudioRig.Event("empty", rig.effects);
        rig.Manager([empty]).Initialize();

        empty.Invoke();
        empty.Invoke(new AudioEvent.Data());

        Assert.Empty(rig.host.audio.plays);
        Assert.Empty(rig.host.log.Lines);
    }

    /// <summary>
    /// Destruct cuts the link between events and playback only. Both group sources remain under the
    /// root and the manager still counts as existing.
    /// </summary>
    [Fact]
    public void After_destruct_events_play_nothing_but_the_sources_stay()
    {
        using var rig = new AudioRig();
        var step = AudioRig.Event("step", rig.effects, AudioRig.Clip("step"));
        var manager = rig.Manager([step]);
        manager.Initialize();

        Assert.True(manager.Destruct());
        step.Invoke();

        Assert.Empty(rig.host.audio.plays);
        Assert.Equal(2, AudioRoot().childCount);
        Assert.True(AudioManager.Exists);
    }

    /// <summary>
    /// A duplicate group is reported but does not make Initialize fail. The first source stays in
    /// use, and the event still plays exactly once on it.
    /// </summary>
    [Fact]
    public void A_group_listed_twice_keeps_one_source_and_logs_an_error()
    {
        using var rig = new AudioRig();
        var step = AudioRig.Event("step", rig.effects, AudioRig.Clip("step"));

        Assert.True(rig.Manager([step], groups: [rig.effects, rig.effects]).Initialize());
        step.Invoke();

        Assert.Equal(["Effects_AudioSource"], AudioRoot().children.Select(c => c.name));
        Assert.Contains("Effects is listed twice in AudioManager; it keeps its first audio source.", rig.host.log.Messages(LogLevel.Error));
        Assert.Single(rig.host.audio.plays);
    }
}
