/*
 * Plays the character's animations in a headless host and checks states and clip events after a
 * set number of frames. Build makes a rig and puts an EventProbe next to its animator, where
 * punches and footfalls are recorded. Tests start a move through rig.animations, step the host,
 * then read the animator's state or the probe. Time passes only through RunFrames, at 60 frames a
 * second, so the frame counts are tied to the lengths of clips and blends.
 */
using Content.Character;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;

namespace Content.Tests.Character;

public class CharacterAnimationTests
{
    /// <summary>Sits beside the animator and counts the clip events that arrive there.</summary>
    sealed class EventProbe : Component
    {
        public int hits;
        public readonly List<bool> steps = [];

        /// <summary>
        /// The clip events find their receiver by method name, so this and OnStep must keep the
        /// names and parameters the clips call.
        /// </summary>
        public void DealDamage() => hits++;

        public void OnStep(bool isLeftLeg) => steps.Add(isLeftLeg);
    }

    static (CharacterRig rig, EventProbe probe) Build()
    {
        var rig = CharacterTemplate.Build(new Node("visual model"), CharacterSkins.all[0]);
        // It has to be on the animator's own node, as that is where the events are delivered.
        var probe = rig.animator.node.AddComponent<EventProbe>();
        return (rig, probe);
    }

    [Fact]
    public void A_punch_plays_the_punch_and_lands_once_then_the_run_goes_on()
    {
        using var host = new HeadlessHost();
        var (rig, probe) = Build();
        rig.animations.SetLocomotion();
        host.RunFrames(10);

        rig.animations.PlayPunch();
        host.RunFrames(3);
        // Three frames in, the animator may still be blending, and then the punch is the next
        // state and not yet the current one.
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Punch") || rig.animator.GetNextAnimatorStateInfo(0).IsName("Punch"));
        host.RunFrames(40);
        Assert.Equal(1, probe.hits);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"));

        rig.animations.PlayPunch();
        host.RunFrames(60);
        Assert.Equal(2, probe.hits);

        // Two more seconds of running must add no hit, so a punch cannot land late or repeat.
        host.RunFrames(120);
        Assert.Equal(2, probe.hits);
    }

    [Theory]
    [InlineData(CharacterAnimator.RunIndex, 0.46f)]
    [InlineData(CharacterAnimator.FastRunIndex, 0.36f)]
    public void The_runs_put_the_feet_down_in_turn_twice_a_cycle(int index, float cycle)
    {
        using var host = new HeadlessHost();
        var (rig, probe) = Build();
        rig.animations.SetLocomotion(index);

        const int frames = 240;
        host.RunFrames(frames);

        // 240 frames are 4 s. A 0.46 s cycle fits 8.7 times, giving 17 steps and a range of 16 to
        // 18; a 0.36 s cycle fits 11.1 times, giving 22 and a range of 21 to 23. The spare step
        // either way allows for where in the cycle the run begins and ends.
        var cycles = frames / 60f / cycle;
        Assert.InRange(probe.steps.Count, (int)(2 * cycles) - 1, (int)(2 * cycles) + 1);
        // Two equal neighbours would mean the same foot came down twice running.
        for (var i = 1; i < probe.steps.Count; i++) Assert.NotEqual(probe.steps[i - 1], probe.steps[i]);
    }

    [Theory]
    [InlineData(CharacterAnimator.IdleIndex)]
    [InlineData(CharacterAnimator.FlightIndex)]
    public void Standing_and_flying_take_no_steps(int index)
    {
        using var host = new HeadlessHost();
        var (rig, probe) = Build();
        rig.animations.SetLocomotion(index);

        host.RunFrames(180);

        Assert.Empty(probe.steps);
    }

    [Fact]
    public void Footfalls_reach_the_effects_as_dust_under_the_foot_and_a_step_sound()
    {
        using var host = new HeadlessHost();
        var (rig, probe) = Build();
        var sounds = 0;
        Content.Audio.GameAudio.footstep.BindEvent(_ => sounds++);
        rig.animations.SetLocomotion();

        host.RunFrames(60);

        Assert.NotEmpty(probe.steps);
        // One sound for each step event: neither a lost nor a doubled footfall passes.
        Assert.Equal(probe.steps.Count, sounds);
        Assert.True(rig.root.GetComponentsInChildren<Platform.Rendering.ParticleSystem>()
            .Single(s => s.node.name == "StepDust").particleCount > 0);
    }

    [Theory]
    [InlineData(CharacterAnimator.DeathBackwardTrigger, "FallBackwards")]
    [InlineData(CharacterAnimator.SitTrigger, "Sit")]
    [InlineData(CharacterAnimator.ToiletCleanTrigger, "ToiletCleaning")]
    public void The_one_off_moves_play_their_states(string trigger, string state)
    {
        using var host = new HeadlessHost();
        var (rig, _) = Build();
        host.RunFrames(2);

        // The last arm stands for the toilet cleaning trigger, so a new row needs an arm of its
        // own or it would play that move.
        Action play = trigger switch
        {
            CharacterAnimator.DeathBackwardTrigger => rig.animations.PlayDeathBackwards,
            CharacterAnimator.SitTrigger => rig.animations.PlaySit,
            _ => rig.animations.PlayToiletCleaning,
        };
        play();
        // A third of a second lets the blend finish, since only the current state is checked.
        host.RunFrames(20);

        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    [Fact]
    public void Switching_locomotion_off_stands_the_character_and_on_again_returns_to_locomotion()
    {
        using var host = new HeadlessHost();
        var (rig, _) = Build();

        rig.animations.SetLocomotion(false);
        host.RunFrames(30);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Stand"));
        rig.animations.SetLocomotion();
        host.RunFrames(30);
        Assert.True(rig.animator.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"));
    }
}
