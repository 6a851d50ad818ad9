/*
 * Drives AudioSource components inside a headless host and observes them through host.audio, a
 * recorder installed as the AudioSystem output. Its plays list is a log of what each sound started
 * with, while nowPlaying and Playing(source) show the live state, so the tests check both. Time
 * moves only when a test runs frames, at 60 per second, which makes end times and positions
 * predictable. The output and the list of playing sources are static, so each test creates its
 * host before its sources and disposes it at the end.
 */
using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A clip of zeros at 1000 samples per second, since only its length matters here: 0.5 seconds
    /// becomes 500 samples.
    /// </summary>
    static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    static (AudioMixer Mixer, AudioMixerGroup Effects) Mixer()
    {
        // Filled in by the callback, which has run by the time Create returns, so the null never
        // reaches a caller.
        AudioMixerGroup effects = null!;
        var mixer = Assets.Create<AudioMixer>("mixer", m =>
        {
            effects = m.AddGroup("Effects");
            m.ExposeParameter("MasterVolume", m.master);
            m.ExposeParameter("EffectsVolume", effects);
        });
        return (mixer, effects);
    }

    static AudioSource Source(AudioClip? clip = null, AudioMixerGroup? group = null)
    {
        // The node is active from the start, so the component is added before it has a clip; the
        // tests start the sound themselves with Play.
        var source = new Node("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.outputAudioMixerGroup = group;
        return source;
    }

    [Fact]
    public void A_play_is_recorded_with_its_clip_group_final_volume_pitch_and_frame()
    {
        using var host = new HeadlessHost();
        var (mixer, effects) = Mixer();
        mixer.SetFloat("EffectsVolume", -6.0206f);
        var clip = Tone("beep", 1f);
        var source = Source(clip, effects);
        source.volume = 0.8f;
        source.pitch = 1.25f;
        // Frames pass before the play so that the recorded frame number is a distinctive 3 and not
        // the initial count.
        host.RunFrames(3);

        source.Play();

        var play = Assert.Single(host.audio.plays);
        Assert.Same(source, play.source);
        Assert.Same(clip, play.clip);
        Assert.Same(effects, play.group);
        // The source's 0.8 times the group's gain of 0.5 at -6.0206 dB.
        Assert.Equal(0.4f, play.volume, 1e-4f);
        Assert.Equal(1.25f, play.pitch);
        Assert.False(play.loop);
        Assert.Equal(3, play.frame);
        Assert.True(source.isPlaying);
        Assert.Equal(play, host.audio.Playing(source));
    }

    [Fact]
    public void Playing_again_restarts_the_source_so_only_the_latest_sound_is_heard()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("first", 1f));
        source.Play();
        host.RunFrames(10);
        var second = Tone("second", 1f);

        source.clip = second;
        // Assigning another clip already stops the old sound, before Play is called again.
        Assert.Null(host.audio.Playing(source));
        source.Play();
        host.RunFrames(1);

        Assert.Equal(2, host.audio.plays.Count);
        Assert.Same(second, Assert.Single(host.audio.nowPlaying).clip);
        // One frame after the restart the position is 1/60 s; the ten frames of the first sound do
        // not carry over.
        Assert.Equal(1f / 60f, source.time, 1e-5f);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_clip_that_does_not_loop_ends_after_its_length_divided_by_pitch(float pitch, int expectedFrames)
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("half-second", 0.5f));
        source.pitch = pitch;
        source.Play();

        // Half a second is 30 frames at pitch 1, and 0.5 / 2 * 60 = 15 at pitch 2. One extra frame
        // is allowed because the summed frame times may fall just short of the end.
        var frames = host.RunUntil(() => !source.isPlaying, 200);

        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        Assert.Empty(host.audio.nowPlaying);
        Assert.Single(host.audio.plays);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_playback_ignores_time_scale()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("loop", 0.5f));
        source.loop = true;
        source.Play();
        Time.timeScale = 0f;

        host.RunFrames(100);

        Assert.True(source.isPlaying);
        Assert.True(host.audio.Playing(source)!.Value.loop);
        Assert.InRange(source.time, 0f, 0.5f);
        // 100 frames are about 1.667 s, which wraps three times around the 0.5 s clip and leaves
        // about 0.167 s. A time scale of zero would have left it at 0 if playback followed game
        // time.
        Assert.Equal(100f / 60f % 0.5f, source.time, 1e-3f);
    }

    [Fact]
    public void Mixer_and_source_changes_reach_the_sound_that_is_playing()
    {
        using var host = new HeadlessHost();
        var (mixer, effects) = Mixer();
        var playing = Source(Tone("a", 5f), effects);
        var straight = Source(Tone("b", 5f));
        playing.Play();
        straight.Play();

        mixer.SetFloat("MasterVolume", -20f);
        Assert.Equal(0.1f, host.audio.Playing(playing)!.Value.volume, 1e-4f);
        // A source without a group bypasses the mixer, so even the master attenuation does not
        // reach it.
        Assert.Equal(1f, host.audio.Playing(straight)!.Value.volume);

        playing.volume = 0.5f;
        // The source's 0.5 times the master's 0.1 at -20 dB.
        Assert.Equal(0.05f, host.audio.Playing(playing)!.Value.volume, 1e-4f);

        playing.pitch = 1.5f;
        Assert.Equal(1.5f, host.audio.Playing(playing)!.Value.pitch);

        playing.outputAudioMixerGroup = null;
        // Leaving the group drops the mixer gain at once, and only the source's own volume
        // remains.
        Assert.Equal(0.5f, host.audio.Playing(playing)!.Value.volume);
        Assert.Null(host.audio.Playing(playing)!.Value.group);
        // The play log keeps what each sound started with.
        Assert.Equal(1f, host.audio.plays[0].volume);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_in_zero_to_one(float set, float expected)
    {
        using var host = new HeadlessHost();
        var source = Source();
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void Disabling_stops_the_sound_destroying_releases_it_and_a_disabled_source_refuses_to_play()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("a", 5f));
        source.Play();

        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Empty(host.audio.nowPlaying);

        // The refused call adds nothing to the log, so the one entry is from the first Play; the
        // refusal shows up only as a warning.
        source.Play();
        Assert.Single(host.audio.plays);
        Assert.Contains(host.log.Messages(LogLevel.Warning), m => m.StartsWith("Can not play a disabled audio source"));

        source.enabled = true;
        source.Play();
        EngineObject.Destroy(source.node);
        // The frame lets the destruction take effect before the sound and the static list are
        // checked.
        host.RunFrames(1);
        Assert.Empty(host.audio.nowPlaying);
        Assert.Empty(AudioSystem.playingSources);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_a_source_without_a_clip_stays_silent()
    {
        using var host = new HeadlessHost();
        var clip = Tone("a", 5f);
        var node = new Node("n");
        // The node is inactive while the clip and playOnAwake are set, so that activating it below
        // is the moment the source is first enabled, with both in place.
        node.SetActive(false);
        var source = node.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = true;
        Assert.Empty(host.audio.plays);

        node.SetActive(true);
        Assert.True(source.isPlaying);

        var empty = Source();
        empty.Play();
        Assert.False(empty.isPlaying);
        // Still the one play from the awakened source: playing without a clip is ignored and not
        // recorded.
        Assert.Single(host.audio.plays);
    }

    [Fact]
    public void Without_an_installed_output_sources_run_silently()
    {
        using var host = new HeadlessHost();
        // Null selects the silent output. The 0.1 s clip lasts 6 frames, so it must have ended
        // within the 10 run below even though nothing is listening.
        AudioSystem.SetOutput(null);
        var source = Source(Tone("a", 0.1f));

        source.Play();
        Assert.True(source.isPlaying);
        host.RunFrames(10);

        Assert.False(source.isPlaying);
        Assert.Empty(host.audio.plays);
        Assert.Same(SilentAudioOutput.instance, AudioSystem.output);
    }

    [Fact]
    public void A_new_host_starts_from_silence_with_its_own_recorder()
    {
        AudioRecorder first;
        using (var host = new HeadlessHost())
        {
            first = host.audio;
            // A five-second sound is left playing when the host is disposed, so the checks below
            // prove that it was dropped and did not simply end.
            Source(Tone("a", 5f)).Play();
        }
        Assert.Same(SilentAudioOutput.instance, AudioSystem.output);
        using var next = new HeadlessHost();
        Assert.Same(next.audio, AudioSystem.output);
        Assert.NotSame(first, next.audio);
        Assert.Empty(AudioSystem.playingSources);
    }
}
