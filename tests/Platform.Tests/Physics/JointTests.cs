/*
 * Checks that joints hold bodies together, respect their limits, govern contact between the joined
 * pair and return after a body was switched off. Link builds a hanging box with its joint, and
 * Anchor gives the joint's present place in the world, which tests compare with where it should
 * be. As the solver may let anchors drift a little, distances are held to a tolerance instead of
 * being exact.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

using Physics = Platform.Physics.Physics;

public class JointTests
{
    const float Step = 0.02f;

    /// <summary>
    /// The hinge turns about Z so that the chain test's sideways push along X can swing it in the
    /// XY plane.
    /// </summary>
    public static TheoryData<string, Func<Node, Joint>> JointKinds => new()
    {
        { "character joint", n => n.AddComponent<CharacterJoint>() },
        { "hinge", n => { var h = n.AddComponent<HingeJoint>(); h.axis = Vector3.UnitZ; return h; } },
        { "fixed joint", n => n.AddComponent<FixedJoint>() },
    };

    /// <summary>A link of 1 × 1 (along Y) hanging from its top end, the joint's anchor.</summary>
    static (Rigidbody Body, Joint Joint) Link(string name, Vector3 top, Rigidbody? hangsFrom, Func<Node, Joint> addJoint)
    {
        // The box's centre lies half its length below top, so the local anchor (0, 0.5, 0) set
        // further down lands exactly on top. Callers can thus chain links by passing the lower end
        // of one as the top of the next.
        var box = Shapes.Box(name, top - new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f));
        var rb = box.WithBody();
        var joint = addJoint(box.node);
        joint.anchor = new Vector3(0f, 0.5f, 0f);
        joint.connectedBody = hangsFrom;
        return (rb, joint);
    }

    [Theory]
    [MemberData(nameof(JointKinds))]
    public void A_two_link_chain_hangs_from_a_kinematic_hook_and_stays_connected(string kind, Func<Node, Joint> addJoint)
    {
        using var host = new HeadlessHost();
        // Its underside is at 5.1 - 0.1 = 5, where the upper link's anchor sits.
        var hook = Shapes.Box("hook", new Vector3(0f, 5.1f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).WithBody(kinematic: true);
        var (upper, upperJoint) = Link("upper", new Vector3(0f, 5f, 0f), hook, addJoint);
        var (lower, lowerJoint) = Link("lower", new Vector3(0f, 4f, 0f), upper, addJoint);
        lower.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);

        for (var frame = 0; frame < 250; frame++)
        {
            host.RunFrames(1, Step);
            Assert.True(Vector3.Distance(Anchor(upperJoint), new Vector3(0f, 5f, 0f)) < 0.05f, $"{kind}: upper torn off the hook at frame {frame}");
            // The upper link's lower end starts at 4.5 - 0.5 = 4, the lower link's top. Both
            // points are taken through their own nodes on every frame, so a brief separation
            // during the swing fails too.
            Assert.True(Vector3.Distance(Anchor(lowerJoint), upper.node.TransformPoint(new Vector3(0f, -0.5f, 0f))) < 0.05f, $"{kind}: links apart at frame {frame}");
        }
        Assert.True(lower.node.position.Y < upper.node.position.Y, kind);
        Assert.True(upper.node.position.Y < 5f, kind);
    }

    static Vector3 Anchor(Joint joint) => joint.node.TransformPoint(joint.anchor);

    [Fact]
    public void A_character_joint_keeps_the_limb_inside_its_swing_cone()
    {
        using var host = new HeadlessHost();
        var hook = Shapes.Box("shoulder", new Vector3(0f, 5f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).WithBody(kinematic: true);
        var (arm, joint) = Link("arm", new Vector3(0f, 5f, 0f), hook, n => n.AddComponent<CharacterJoint>());
        var character = (CharacterJoint)joint;
        character.axis = Vector3.UnitY;
        character.swingLimit = 30f;
        // Rebuild with the new limits, as a freshly enabled joint would.
        character.enabled = false;
        character.enabled = true;

        arm.AddForce(new Vector3(8f, 0f, 0f), ForceMode.VelocityChange);
        var widest = 0f;
        for (var frame = 0; frame < 100; frame++)
        {
            host.RunFrames(1, Step);
            var limbAxis = arm.node.TransformDirection(Vector3.UnitY);
            // The Y part of the limb's axis is the cosine of its tilt, so 0.866 reads as 30
            // degrees. Rounding can take it just past 1, where Acos gives NaN, hence the clamp.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(limbAxis.Y, -1f, 1f)) * 180f / MathF.PI);
        }
        // The lower bound proves the push really swung the arm; the upper one allows 6 degrees
        // beyond the limit of 30.
        Assert.InRange(widest, 20f, 36f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void enableCollision_decides_whether_joined_bodies_touch(bool enableCollision, int contacts)
    {
        using var host = new HeadlessHost();
        Physics.gravity = Vector3.Zero;
        var a = Shapes.Box("a", Vector3.Zero);
        // Unit boxes 0.8 apart overlap by 0.2, so they touch from the start unless the joint
        // filters the pair out.
        var b = Shapes.Box("b", new Vector3(0.8f, 0f, 0f));
        var log = b.Log();
        var ra = a.WithBody();
        b.WithBody();
        var joint = b.node.AddComponent<FixedJoint>();
        joint.enableCollision = enableCollision;
        joint.connectedBody = ra;

        host.RunFrames(10, Step);

        Assert.Equal(contacts, log.collisions.Count);
    }

    [Fact]
    public void A_joint_comes_back_when_its_body_is_re_enabled()
    {
        using var host = new HeadlessHost();
        var hook = Shapes.Box("hook", new Vector3(0f, 5.1f, 0f), new Vector3(0.2f, 0.2f, 0.2f)).WithBody(kinematic: true);
        var (link, joint) = Link("link", new Vector3(0f, 5f, 0f), hook, n => n.AddComponent<CharacterJoint>());
        host.RunFrames(5, Step);

        // Only the hook is switched off and on; the joint on the link is left alone and has to
        // follow the body it connects to.
        hook.enabled = false;
        host.RunFrames(20, Step);
        Assert.True(link.node.position.Y < 4f, "falls while its hook is gone");

        // Puts the link's top back at 4.5 + 0.5 = 5 before the hook returns, so the joint resumes
        // with its ends together.
        link.node.position = new Vector3(0f, 4.5f, 0f);
        hook.enabled = true;
        host.RunFrames(100, Step);
        Assert.True(Vector3.Distance(Anchor(joint), new Vector3(0f, 5f, 0f)) < 0.05f);
    }
}
