/*
 * Exercises the mixer's group tree and its exposed decibel parameters. BuildMixer makes a fresh
 * tree for the tests that need one; they then set parameters by name through SetFloat and read the
 * outcome from GetFloat or from a group's effectiveGain. The decibel conversion is checked on its
 * own, since the gain expectations elsewhere rest on it.
 */
using Platform.Audio;
using Platform.Data;
using Platform.Hosting;

namespace Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Builds Master with Music and Effects below it, and Footsteps below Effects. Footsteps has no
    /// exposed parameter, so its gain can only change through its ancestors. EffectsVolume starts
    /// at -3 dB to give the tests an authored value to read back.
    /// </summary>
    static AudioMixer BuildMixer()
    {
        return Assets.Create<AudioMixer>("mixer", m =>
        {
            var music = m.AddGroup("Music");
            var effects = m.AddGroup("Effects");
            m.AddGroup("Footsteps", effects);
            m.ExposeParameter("MasterVolume", m.master);
            m.ExposeParameter("MusicVolume", music);
            m.ExposeParameter("EffectsVolume", effects, -3f);
        });
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(20f, 10f)]
    [InlineData(-79.9f, 1.0116e-4f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_map_to_linear_gain(float decibels, float gain)
    {
        // Gain is 10^(dB/20), so -20 dB gives 0.1. At -80 and below the result is cut to zero
        // instead of 0.0001, and the -79.9 case shows that the curve holds right up to that edge.
        // The tolerance is relative, with a small constant so that an expected zero still has one.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), gain * 1e-3f + 1e-7f);
    }

    [Fact]
    public void A_groups_effective_gain_is_the_product_of_its_own_and_every_group_above_it()
    {
        using var host = new HeadlessHost();
        var mixer = BuildMixer();
        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        Assert.True(mixer.SetFloat("EffectsVolume", -20f));

        Assert.Equal(0.5f, mixer.master.effectiveGain, 1e-4f);
        Assert.Equal(0.5f, mixer.FindGroup("Music")!.effectiveGain, 1e-4f);
        // Half from Master times a tenth from Effects: 0.5 * 0.1 = 0.05.
        Assert.Equal(0.05f, mixer.FindGroup("Effects")!.effectiveGain, 1e-4f);
        // A group without a parameter of its own still takes every attenuation above it.
        Assert.Equal(0.05f, mixer.FindGroup("Footsteps")!.effectiveGain, 1e-4f);

        Assert.True(mixer.SetFloat("MasterVolume", -80f));
        // Compared without a tolerance: a silent ancestor must give true zero, whatever the groups
        // below it are set to.
        Assert.Equal(0f, mixer.FindGroup("Footsteps")!.effectiveGain);
    }

    [Fact]
    public void Exposed_parameters_read_back_what_was_set_within_the_mixer_range()
    {
        using var host = new HeadlessHost();
        var mixer = BuildMixer();

        Assert.True(mixer.GetFloat("EffectsVolume", out var authored));
        Assert.Equal(-3f, authored);

        Assert.True(mixer.SetFloat("MusicVolume", -12.5f));
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.Equal(-12.5f, music);

        // A number beyond the range is accepted and clamped, so SetFloat still returns true; only
        // the value read back shows the limit.
        Assert.True(mixer.SetFloat("MusicVolume", 50f));
        mixer.GetFloat("MusicVolume", out music);
        Assert.Equal(AudioMixer.MaxDecibels, music);

        Assert.True(mixer.SetFloat("MusicVolume", -500f));
        mixer.GetFloat("MusicVolume", out music);
        Assert.Equal(AudioMixer.MinDecibels, music);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_are_refused_and_change_nothing()
    {
        using var host = new HeadlessHost();
        var mixer = BuildMixer();
        mixer.SetFloat("MusicVolume", -6f);

        // Parameter names are case-sensitive, so this one is unknown.
        Assert.False(mixer.SetFloat("musicvolume", 0f));
        Assert.False(mixer.GetFloat("Nope", out var missing));
        Assert.Equal(0f, missing);
        // NaN has no place in the range to clamp to, so it is refused and the earlier -6 stays.
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));
        mixer.GetFloat("MusicVolume", out var music);
        Assert.Equal(-6f, music);
    }

    [Fact]
    public void Group_and_parameter_names_are_unique_and_groups_stay_in_their_mixer()
    {
        using var host = new HeadlessHost();
        var mixer = BuildMixer();
        var other = Assets.Create<AudioMixer>("other");

        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("MusicVolume", mixer.master));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Stray", other.master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("Stray", other.master));
        // The full list also proves that the refused calls left no group behind, and that groups
        // are listed master first, then in the order they were added.
        Assert.Equal(["Master", "Music", "Effects", "Footsteps"], mixer.groups.Select(g => g.name));
    }
}
