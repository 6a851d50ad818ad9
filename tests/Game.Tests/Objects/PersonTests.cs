/*
 * Checks the life of a person: ignoring a distant runner, chasing a near one, stopping when hit or
 * told to, and being pulled into a toilet. The runner is placed with the shared rig and moved by
 * setting its position or gliding it, then frames are stepped so the person can react. Movement is
 * read from the node's position and the chase from the animator's parameters, so both must stay in
 * step for these tests to pass.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class PersonTests
{
    [Fact]
    public void A_person_the_runner_never_comes_near_never_moves()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(6f, 0f, 0f), out _, out _);
        var npc = Person(new Vector3(0f, 0f, 5f), speed: 4f);

        // The runner passes along x = 6 while the person stands at x = 0, so even level with it at
        // z = 5 the two are 6 units apart.
        Glide(host, runner.node, new Vector3(6f, 0f, 10f), 50);

        Assert.Equal(new Vector3(0f, 0f, 5f), npc.node.position);
        Assert.Equal(0f, npc.GetComponent<Animator>()!.GetFloat(Locomotion));
    }

    [Fact]
    public void A_noticed_runner_is_chased_one_step_at_a_time_and_the_punch_stops_the_chase_at_once()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, 1.5f), out _, out _);
        var npc = Person(new Vector3(0f, 0f, 5f), speed: 5f);
        var animator = npc.GetComponent<Animator>()!;
        // Close enough to be noticed, too far to be touched.
        runner.node.position = new Vector3(0f, 0f, 3f);
        host.RunFrames(2, Step);
        Assert.True(animator.GetBool(Moving));
        Assert.Equal(1f, animator.GetFloat(Locomotion));

        // Measured over a single frame once the chase is running: the person covers speed times
        // Step towards negative Z, and so faces 180 degrees.
        var before = npc.node.position.Z;
        host.RunFrames(1, Step);
        Assert.Equal(before - 5f * Step, npc.node.position.Z, 4);
        Assert.Equal(180f, Platform.Mathematics.Quat.ToEuler(npc.node.rotation).Y, 2);

        var fallen = 0;
        npc.onCollision += () => fallen++;
        Assert.True(npc.TakeDamage(Vector3.Zero));
        // Taken right after the hit with no frame between, so one further chase step would break
        // the exact comparison below.
        var stopped = npc.node.position;
        host.RunFrames(10, Step);
        Assert.Equal(stopped, npc.node.position);
        Assert.False(animator.GetBool(Moving));
        Assert.Equal(1, fallen);
        // A second hit is refused and must not raise onCollision again.
        Assert.False(npc.TakeDamage(Vector3.Zero));
        Assert.Equal(1, fallen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chaser_stops_short_of_walking_through_the_runner_gets_punched_there_or_gives_up_when_told(bool giveUp)
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, 1.5f), out _, out _);
        var npc = Person(new Vector3(0f, 0f, 5f), speed: 5f);
        runner.node.position = new Vector3(0f, 0f, 3f);
        host.RunFrames(2, Step);
        if (giveUp)
        {
            // Giving up differs from being punched: the person stands still and stops the moving
            // animation, but can still be damaged.
            npc.StopChase();
            var stopped = npc.node.position;
            host.RunFrames(60, Step);
            Assert.Equal(stopped, npc.node.position);
            Assert.False(npc.GetComponent<Animator>()!.GetBool(Moving));
            Assert.True(npc.Damageable);
            return;
        }
        host.RunFrames(60, Step);
        // The gap is measured to the runner's Model, not its node. The chaser must halt at
        // ChaseGap and still be punched there, so a gap wider than the punch's reach would fail
        // the next check.
        Assert.Equal(NPC.ChaseGap, Vector3.Distance(npc.node.position, runner.Model.position), 3);
        Assert.False(npc.Damageable, "the chaser held off out of the punch's reach");
    }

    [Fact]
    public void A_punched_person_is_pulled_into_the_toilet_and_shut_away()
    {
        using var host = new HeadlessHost();
        var toilet = Toilet(new Vector3(3f, 0f, 10f), out _);
        // The person is a child of the toilet, and hitting the person alone starts the whole
        // sequence; no runner is needed.
        var npc = toilet.node.GetComponentInChildren<NPC>()!;
        var door = toilet.node.Find("door")!;
        var flyPoint = toilet.node.Find("inside")!;

        npc.TakeDamage(Vector3.Zero);
        // Facing away from the toilet while it flies in.
        Assert.Equal(180f, Platform.Mathematics.Quat.ToEuler(npc.node.rotation).Y, 2);
        host.RunFrames(21, Step);
        // After 21 frames the person has arrived but is still active. It is hidden only in the
        // following 14 frames, by the end of which the door is shut.
        Assert.True(Vector3.Distance(flyPoint.position, npc.node.position) < 1e-3f);
        Assert.True(npc.node.activeSelf);

        host.RunFrames(14, Step);
        // DeltaAngle treats 0 and 360 degrees as the same closed door.
        Assert.Equal(0f, Platform.Mathematics.Mathf.DeltaAngle(0f, door.localEulerAngles.Y), 2);
        Assert.False(npc.node.activeSelf);
        Assert.True(toilet.Damageable);
    }
}
