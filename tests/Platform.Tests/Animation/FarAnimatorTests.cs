using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Animation;

public class FarAnimatorTests
{
    static Rig Walker(Vector3 at)
    {
        var rig = new Rig();
        rig.root.position = at;
        var walk = rig.controller.AddState("Walk", Rig.Ramp("Body", ClipProperty.LocalPositionX, 0f, 1f, length: 0.7f, loop: true));
        walk.speed = 1.3f;
        rig.Attach();
        return rig;
    }

    [Fact]
    public void A_figure_past_the_far_plane_keeps_time_and_shows_the_same_pose_once_in_range()
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera").AddComponent<Camera>();
        camera.farClipPlane = 150f;
        var near = Walker(new Vector3(0f, 0f, 150f));
        var far = Walker(new Vector3(0f, 0f, 400f));

        host.RunFrames(1);
        // Posed on its first step like any other, so what is built from its pose then is the same.
        Assert.Equal(near.body.localPosition, far.body.localPosition);
        host.RunFrames(37);
        var farPose = far.body.localPosition;
        Assert.NotEqual(near.body.localPosition, farPose);

        // The camera comes within range: the pose written is where the playback is, as if it had been written all along.
        camera.node.position = new Vector3(0f, 0f, 300f);
        host.RunFrames(1);
        Assert.Equal(near.body.localPosition, far.body.localPosition);
        Assert.Equal(near.animator.GetCurrentAnimatorStateInfo(0).normalizedTime, far.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        host.RunFrames(5);
        Assert.Equal(near.body.localPosition, far.body.localPosition);
    }
}
