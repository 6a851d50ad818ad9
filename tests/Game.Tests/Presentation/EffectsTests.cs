/*
 * Checks that each call on `Effects` starts or stops its own particle systems and leaves the
 * others alone. `Build` makes stopped systems under one root along with two foot nodes and a step
 * sound event, and returns them in a `Rig` so that tests can look at each. Booster and speed are
 * switched on and off by a bool, while pepper, cleaning and steps are played by a single call.
 */
using System.Numerics;
using Corvane.Audio;
using Game.Scripts;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Presentation;

public class EffectsTests
{
    /// <summary>
    /// Keeps hold of the parts handed to `Effects`, so the tests can watch them without asking the
    /// component.
    /// </summary>
    sealed class Rig
    {
        public required Effects effects;
        public required ParticleSystem step, pepper, speed, clean;
        public required ParticleSystem[] booster;
        public required Node left, right;
        public required AudioEvent stepAudio;
    }

    static ParticleSystem System(Node parent, string name)
    {
        var system = new Node(name, parent).AddComponent<ParticleSystem>();
        // Neither starting by itself nor already running, the system can be found playing later
        // only because an effect played it.
        system.playOnAwake = false;
        system.Stop();
        return system;
    }

    static Rig Build()
    {
        var root = new Node("effects");
        // The feet stand at different places, both away from the origin where the dust starts. The
        // position check thus fails if the dust isn't moved or goes to the wrong foot.
        var left = new Node("left foot") { position = new Vector3(-0.1f, 0f, 0.3f) };
        var right = new Node("right foot") { position = new Vector3(0.1f, 0f, -0.2f) };
        var stepAudio = Assets.Create<AudioEvent>("step");
        ParticleSystem step = System(root, "step"), pepper = System(root, "pepper"), speed = System(root, "speed"), clean = System(root, "clean");
        // Two systems, so that a switch reaching just the first of the list would be noticed.
        ParticleSystem[] booster = [System(root, "flames"), System(root, "sparks")];
        var effects = root.AddComponent<Effects>().Author(left, right, step, stepAudio, pepper, booster, speed, clean);
        return new Rig
        {
            effects = effects, step = step, pepper = pepper, speed = speed, clean = clean, booster = booster,
            left = left, right = right, stepAudio = stepAudio,
        };
    }

    [Fact]
    public void Booster_and_speed_effects_follow_their_switches()
    {
        using var host = new HeadlessHost();
        var rig = Build();

        rig.effects.OnBooster(true);
        Assert.All(rig.booster, s => Assert.True(s.isPlaying));
        // The booster doesn't bring the speed effect with it; that has its own switch.
        Assert.False(rig.speed.isPlaying);
        rig.effects.EmitSpeedParticles(true);
        Assert.True(rig.speed.isPlaying);

        rig.effects.OnBooster(false);
        rig.effects.EmitSpeedParticles(false);
        Assert.All(rig.booster, s => Assert.False(s.isPlaying));
        Assert.False(rig.speed.isPlaying);
    }

    [Fact]
    public void Pepper_and_cleaning_play_their_own_system_only()
    {
        using var host = new HeadlessHost();
        var rig = Build();

        rig.effects.OnPepperPickup();
        Assert.True(rig.pepper.isPlaying);
        Assert.False(rig.clean.isPlaying);

        rig.effects.OnCleanin();
        Assert.True(rig.clean.isPlaying);
        Assert.False(rig.step.isPlaying || rig.speed.isPlaying || rig.booster.Any(s => s.isPlaying));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_puts_the_dust_under_that_foot_plays_it_and_raises_the_step_sound(bool isLeftLeg)
    {
        using var host = new HeadlessHost();
        var rig = Build();
        var sounds = 0;
        // Counts the raised events, so the sound is checked without any audio being played.
        rig.stepAudio.BindEvent(_ => sounds++);

        rig.effects.OnStep(isLeftLeg);

        // The feet have no parent, so their positions are world positions, and the dust is
        // compared in the same space.
        Assert.Equal((isLeftLeg ? rig.left : rig.right).position, rig.step.node.position);
        Assert.True(rig.step.isPlaying);
        Assert.Equal(1, sounds);
    }
}
