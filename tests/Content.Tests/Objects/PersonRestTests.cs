using System.Globalization;
using System.Numerics;
using Content.Character;
using Content.Generation;
using Content.Runner;
using Content.Tests.Generation;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Content.Tests.Objects;

public class PersonRestTests
{
    const float Reach = 60f;

    [Fact]
    public void A_far_person_rests_with_its_gait_and_then_chases_and_moves_exactly_as_one_that_never_rested()
    {
        var rested = Chase(neverRest: false, out var restedWhileWaiting);
        // With a reach beyond the level nothing rests: every step runs, as before resting existed.
        var control = Chase(neverRest: true, out var controlRested);
        Assert.True(restedWhileWaiting);
        Assert.False(controlRested);
        Assert.Equal(control.Count, rested.Count);
        for (var i = 0; i < control.Count; i++) Assert.Equal(control[i], rested[i]);
    }

    // The person farthest from the camera waits, then the runner turns up beside it: frame by frame, where the person
    // goes, how its gait drives the animator, the playback, and the pose once the camera has caught up.
    static List<string> Chase(bool neverRest, out bool rested)
    {
        // This level is short: a nearer far plane leaves its farthest people out of reach.
        using var run = new LevelRun(7, afterBoot: () => Camera.main!.farClipPlane = neverRest ? 1e6f : Reach);
        var player = LevelRun.Root(RunnerScene.RunnerName).GetComponent<Player>()!;
        var eye = Camera.main!.node.position;
        var npc = run.Pieces().Select(p => p.Piece).Where(p => p.name == ContentTemplates.Person + "(Clone)")
            .MaxBy(p => Vector3.Distance(p.node.position, eye))!.GetComponent<NPC>()!;
        var animator = npc.node.GetComponentInChildren<Animator>()!;
        var gait = npc.GetComponent<Content.Objects.PersonGait>()!;
        run.host.RunFrames(30);
        rested = animator.resting && Engine.IsResting(gait);

        var record = new List<string>();
        var posed = 0;
        var lastDistance = float.PositiveInfinity;
        player.node.position = npc.node.position + new Vector3(4f, 0f, 0f);
        for (var frame = 0; frame < 40; frame++)
        {
            run.host.RunFrames(1);
            var info = animator.GetCurrentAnimatorStateInfo(0);
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{frame}: {npc.node.position} {animator.speed:R} {animator.GetFloat(CharacterAnimator.LocomotionFloat):R} {info.shortNameHash} {info.normalizedTime:R}");
            // Poses are written only within reach; where the nearer far plane leaves the person out, neither run has
            // a pose to show. The camera moves after the poses are written, so both ends of the frame count.
            var distance = Vector3.Distance(animator.node.position, Camera.main!.node.position);
            var seen = Math.Max(distance, lastDistance) <= Reach + AnimatorSystem.PoseMargin;
            lastDistance = distance;
            record.Add(seen ? line + Pose(animator.node) : line);
            posed += seen ? 1 : 0;
        }
        Assert.InRange(posed, 1, 39);
        return record;
    }

    static string Pose(Node node)
    {
        var pose = string.Create(CultureInfo.InvariantCulture, $" {node.localPosition} {node.localRotation}");
        foreach (var child in node.childList) pose += Pose(child);
        return pose;
    }
}
