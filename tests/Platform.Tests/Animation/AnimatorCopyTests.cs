using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Animation;

public class AnimatorCopyTests
{
    const float Eighth = 0.125f;

    sealed class Ears : Component
    {
        public readonly List<string> heard = [];
        public void Step(int foot) => heard.Add($"step {foot}@{Time.frameCount}");
    }

    // Added to a placed copy: its events reach it too, as they reach every component the node has when they fire.
    sealed class LateEars : Component
    {
        public readonly List<string> heard = [];
        public void Step(int foot) => heard.Add($"late {foot}@{Time.frameCount}");
    }

    // The hero bobs: its clip keys the root's height only, so the root's other position channels come from the
    // rest pose, which must be the one the copy has where it is placed, not the one it had while it waited.
    static Rig Template(Node templates)
    {
        var rig = new Rig();
        rig.root.SetParent(templates, worldPositionStays: false);
        var bob = Rig.Ramp("", ClipProperty.LocalPositionY, 0f, 2f, length: 1f, loop: true);
        bob.SetCurve("Body/Arm", ClipProperty.LocalEulerZ, Platform.Mathematics.AnimationCurve.Linear(0f, 0f, 1f, 90f));
        bob.AddEvent(new AnimationEvent { time = 0.3f, functionName = nameof(Ears.Step), intParameter = 1 });
        bob.AddEvent(new AnimationEvent { time = 0.8f, functionName = nameof(Ears.Step), intParameter = 2 });
        rig.root.AddComponent<Ears>();
        rig.controller.AddState("Bob", bob);
        rig.controller.AddState("Wave", Rig.Ramp("Body", ClipProperty.LocalPositionX, 1f, 3f));
        rig.Attach();
        rig.arm.localPosition = new Vector3(0.25f, 0.5f, 0f);
        return rig;
    }

    static List<string> PlaceAndPlay(HeadlessHost host, Func<Animator> place)
    {
        var animator = place();
        var start = Time.frameCount;
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            if (i == 2) animator.node.AddComponent<LateEars>();
            if (i == 3) animator.CrossFade("Wave", 0.25f);
            host.RunFrames(1, Eighth);
            var arm = animator.node.Find("Body/Arm")!;
            seen.Add($"{animator.GetCurrentAnimatorStateInfo(0).name} root={animator.node.localPosition} body={arm.parent!.localPosition} arm={arm.localPosition}/{arm.localEulerAngles.Z:F3}");
        }
        var ears = animator.GetComponent<Ears>()!.heard.Concat(animator.GetComponent<LateEars>()!.heard);
        seen.AddRange(ears.Select(h => h.Replace($"@{start + 1}", "@+1").Replace($"@{start + 2}", "@+2").Replace($"@{start + 3}", "@+3").Replace($"@{start + 4}", "@+4")));
        return seen;
    }

    [Fact]
    public void A_copy_made_ahead_plays_where_it_is_placed_like_a_clone_made_there()
    {
        using var host = new HeadlessHost();
        var templates = new Node("templates");
        templates.SetActive(false);
        var rig = Template(templates);
        var holder = new Node("copies");
        holder.SetActive(false);
        var copies = new TemplateCopies<Animator>(rig.animator, holder);
        copies.Fill(1);
        host.RunFrames(2, Eighth);
        var place = new Vector3(5f, 0f, 9f);

        var fresh = PlaceAndPlay(host, () => EngineObject.Instantiate(rig.animator, place, Quaternion.Identity, null));
        var ahead = PlaceAndPlay(host, () => copies.Instantiate(place, Quaternion.Identity, null));

        Assert.Equal(0, copies.clonedLate);
        Assert.Equal(fresh, ahead);
        // It bobs where it stands.
        var poses = ahead.Where(line => line.Contains("root=", StringComparison.Ordinal)).ToArray();
        Assert.Equal(6, poses.Length);
        Assert.All(poses, frame => Assert.Contains("root=<5, ", frame, StringComparison.Ordinal));
        Assert.All(poses, frame => Assert.Contains(", 9>", frame, StringComparison.Ordinal));
        // Its events reach its own components, also one added after it was placed.
        Assert.Contains("step 1@+3", ahead);
        Assert.Contains("late 1@+3", ahead);
    }
}
