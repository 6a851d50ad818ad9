/*
 * Checks how a settings channel turns an on/off switch and a volume into a decibel value on an
 * exposed mixer parameter. The data objects are made by Switch and Volume or directly in the test,
 * wired up by AudioRig.Channel and handed to a manager. Values are applied on Initialize and again
 * when the rig's refresh event is raised, so changing a data object has no effect by itself.
 */
using System.Numerics;
using Corvane.Audio;
using Corvane.GameData.DataObjects;
using Platform.Data;

namespace Toolkit.Tests.Audio;

public class AudioManagerSettingsTests
{
    /// <summary>
    /// Null means that the channel has no switch at all, which is a different case from a switch
    /// that is off.
    /// </summary>
    static BoolObject? Switch(bool? on) =>
        on is { } value ? Assets.Create<BoolObject>("sound_on", b => b.Value = value) : null;

    /// <summary>
    /// Null again means that no object is assigned, as opposed to a volume of 0.
    /// </summary>
    static NumberObject? Volume(float? volume) =>
        volume is { } value ? Assets.Create<NumberObject>("music_volume", n => n.Value = value) : null;

    /// <summary>
    /// An off switch gives the muted end whatever the volume is. Otherwise the volume picks a point
    /// between the ends, so 0.25 over -80 to 0 gives -60, and results stay within the range for 1.5
    /// and -0.2. A switch that is on without a volume gives the full end, and with neither the
    /// authored value remains. A range from 0 down to -80 gives 0 at half volume, not -40.
    /// </summary>
    [Theory]
    [InlineData(false, 0.7f, -80f, 0f, -80f)]
    [InlineData(false, null, -80f, 0f, -80f)]
    [InlineData(true, null, -80f, 0f, 0f)]
    [InlineData(true, 0.25f, -80f, 0f, -60f)]
    [InlineData(null, 0.5f, -80f, 0f, -40f)]
    [InlineData(null, 1.5f, -80f, 0f, 0f)]
    [InlineData(null, -0.2f, -80f, 0f, -80f)]
    [InlineData(null, 0f, -80f, 0f, -80f)]
    [InlineData(null, 0.5f, -30f, -10f, -20f)]
    [InlineData(null, 0.5f, 0f, -80f, 0f)]
    [InlineData(null, null, -80f, 0f, AudioRig.AuthoredMusicDb)]
    public void A_channel_sets_its_parameter_from_its_switch_and_volume(bool? on, float? volume, float muted, float full, float expected)
    {
        using var rig = new AudioRig();
        var channel = AudioRig.Channel("MusicVolume", new Vector2(muted, full), Switch(on), Volume(volume));

        Assert.True(rig.Manager([], [channel]).Initialize());

        Assert.Equal(expected, rig.Parameter("MusicVolume"), 1e-4f);
    }

    /// <summary>
    /// At volume 0.75 the music value becomes -80 + 0.75 × 80 = -20, but only once refresh is
    /// raised. After Destruct the same event leaves it at -20.
    /// </summary>
    [Fact]
    public void Channels_follow_their_values_only_when_the_refresh_channel_is_raised()
    {
        using var rig = new AudioRig();
        var effectsOn = Assets.Create<BoolObject>("effects_on", b => b.Value = true);
        var musicVolume = Assets.Create<NumberObject>("music_volume", n => n.Value = 0.5f);
        var range = new Vector2(-80f, 0f);
        var manager = rig.Manager([],
        [
            AudioRig.Channel("MusicVolume", range, null, musicVolume),
            AudioRig.Channel("EffectsVolume", range, effectsOn, null),
        ]);
        manager.Initialize();
        Assert.Equal(-40f, rig.Parameter("MusicVolume"));
        Assert.Equal(0f, rig.Parameter("EffectsVolume"));

        musicVolume.Value = 0.75f;
        effectsOn.Value = false;
        Assert.Equal(-40f, rig.Parameter("MusicVolume"));
        Assert.Equal(0f, rig.Parameter("EffectsVolume"));

        rig.refresh.Invoke();
        Assert.Equal(-20f, rig.Parameter("MusicVolume"));
        Assert.Equal(-80f, rig.Parameter("EffectsVolume"));

        Assert.True(manager.Destruct());
        musicVolume.Value = 0f;
        rig.refresh.Invoke();
        Assert.Equal(-20f, rig.Parameter("MusicVolume"));
    }

    /// <summary>
    /// The volume of a sound in progress follows the mixer, so muting does not wait for the next
    /// play. At -80 dB it is exactly 0, not the tiny amplitude the formula would give.
    /// </summary>
    [Fact]
    public void A_muted_channel_silences_the_sound_already_playing_on_its_group()
    {
        using var rig = new AudioRig();
        var effectsOn = Assets.Create<BoolObject>("effects_on", b => b.Value = true);
        var step = AudioRig.Event("step", rig.effects, AudioRig.Clip("step", 5f));
        rig.Manager([step], [AudioRig.Channel("EffectsVolume", new Vector2(-80f, 0f), effectsOn, null)]).Initialize();
        step.Invoke();
        Assert.Equal(1f, Assert.Single(rig.host.audio.nowPlaying).volume);

        effectsOn.Value = false;
        rig.refresh.Invoke();

        Assert.Equal(0f, Assert.Single(rig.host.audio.nowPlaying).volume);
    }
}
