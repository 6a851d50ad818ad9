/*
 * Invokes the game's sound events on a HeadlessHost and inspects the plays it recorded: clip,
 * mixer group and volume, in order. GameAudio hands out assets tied to the current engine, so
 * these tests create the host first and initialize the manager before invoking an event. The clip
 * comparison needs no host, as it only looks at sample data.
 */
using Content.Audio;
using Corvane.Audio;
using Platform.Audio;
using Platform.Hosting;

namespace Content.Tests.Audio;

public class GameAudioTests
{
    [Fact]
    public void The_showroom_sounds_play_through_their_own_groups_and_do_not_cut_each_other_off()
    {
        using var host = new HeadlessHost();
        Assert.True(GameAudio.manager.Initialize());

        GameAudio.coin.Invoke();
        GameAudio.fanfare.Invoke();
        GameAudio.footstep.Invoke();
        host.RunFrames(1);

        // The part before the underscore is enough, since a footstep may be any of several
        // variants.
        Assert.Equal(["coin", "fanfare", "footstep"], host.audio.plays.Select(p => p.clip.name.Split('_')[0]));
        Assert.Equal(["Pickups", "Music", "Steps"], host.audio.plays.Select(p => p.group!.name));
        // All three still sounding after one frame shows that none stopped another.
        Assert.Equal(3, host.audio.nowPlaying.Count);
    }

    [Fact]
    public void Every_event_has_clips_on_a_group_the_manager_plays_and_the_mixer_exposes_its_channels()
    {
        using var host = new HeadlessHost();
        GameAudio.manager.Initialize();

        foreach (var audioEvent in GameAudio.events)
        {
            audioEvent.Invoke();
            Assert.Same(GameAudio.mixer, host.audio.plays[^1].group!.audioMixer);
        }

        // Events may share a group, so this counts distinct groups and not plays.
        Assert.Equal(7, host.audio.plays.Select(p => p.group).Distinct().Count());
        Assert.Equal([GameAudio.MasterVolume, GameAudio.MusicVolume, GameAudio.EffectsVolume], GameAudio.mixer.exposedParameters);
        // -6.0206 dB is a factor of 10^(-6.0206 / 20), or 0.5.
        Assert.True(GameAudio.mixer.SetFloat(GameAudio.EffectsVolume, -6.0206f));
        GameAudio.punch.Invoke();
        // Halving a volume between 0.85 and 1 gives 0.425 to 0.5; the 0.001 allows for rounding at
        // the lower end.
        Assert.InRange(host.audio.plays[^1].volume, 0.85f * 0.5f - 1e-3f, 0.5f);
    }

    [Fact]
    public void The_clips_made_on_workers_sound_exactly_as_made_in_place()
    {
        GameAudio.BeginClips();
        AudioClip[] inPlace =
        [
            ProceduralSounds.Coin(), ProceduralSounds.Punch(), ProceduralSounds.Whoosh(), ProceduralSounds.Squeak(),
            ProceduralSounds.Fanfare(), ProceduralSounds.Click(),
            ProceduralSounds.Footstep(0), ProceduralSounds.Footstep(1), ProceduralSounds.Footstep(2),
        ];
        var made = GameAudio.clips;

        // Both lists are sorted because the order in which the clips are listed does not matter.
        Assert.Equal(inPlace.Select(c => c.name).Order(), made.Select(c => c.name).Order());
        foreach (var clip in inPlace)
        {
            var twin = made.Single(c => c.name == clip.name);
            Assert.Equal(clip.frequency, twin.frequency);
            // Samples must match exactly, so a sound may not depend on the thread that makes it or
            // on state shared with other sounds.
            Assert.True(clip.data.SequenceEqual(twin.data), $"{clip.name} differs");
        }
    }

    [Fact]
    public void A_new_engine_gets_a_fresh_set_of_assets()
    {
        AudioManager first;
        // The first host is disposed before the second exists; only the reference to its manager
        // is kept for comparison.
        using (new HeadlessHost()) first = GameAudio.manager;
        using var host = new HeadlessHost();

        Assert.NotSame(first, GameAudio.manager);
        Assert.True(GameAudio.manager.Initialize());
        GameAudio.click.Invoke();
        // Assets still bound to the first engine would leave this host without a play.
        Assert.Single(host.audio.plays);
    }
}
