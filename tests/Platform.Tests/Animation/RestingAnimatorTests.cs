using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Animation;

/// <summary>
/// An animator far from the camera rests out of the frame and catches up when anything could tell: each case runs a
/// far figure beside a near one (which never rests) through the same frames of uneven length and the same changes,
/// then brings the camera to both; time and pose must match bit for bit.
/// </summary>
public class RestingAnimatorTests
{
    const float Reach = 50f;
    static readonly float[] s_deltas = [1f / 60f, 1f / 45f, 1f / 90f, 1f / 30f, 0.0137f];

    public enum Change { None, Parameter, Speed, Moved, MovedFar, Disabled, Asked }

    sealed class Figure
    {
        public readonly Rig rig = new();

        public Figure(Vector3 at)
        {
            rig.root.position = at;
            rig.controller.AddParameter("Pace", AnimatorControllerParameterType.Float);
            var walk = rig.controller.AddState("Walk", Rig.Ramp("Body", ClipProperty.LocalPositionX, 0f, 1f, length: 0.7f, loop: true));
            walk.speed = 1.3f;
            walk.speedParameter = "Pace";
            rig.Attach();
            rig.animator.SetFloat("Pace", 0.9f);
        }

        public Animator animator => rig.animator;
        public float time => animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
    }

    static Camera NewCamera()
    {
        var camera = new Node("camera").AddComponent<Camera>();
        camera.farClipPlane = Reach;
        return camera;
    }

    static void AssertShowSame(Figure near, Figure far)
    {
        Assert.Equal(near.rig.body.localPosition, far.rig.body.localPosition);
        Assert.Equal(near.time, far.time);
    }

    // The camera comes to the far figure, and the near one goes along (moving it changes nothing in its playback).
    static void Meet(Camera camera, Figure near)
    {
        camera.node.position = new Vector3(0f, 0f, 480f);
        near.rig.root.position = new Vector3(0f, 0f, 470f);
    }

    static void Frames(HeadlessHost host, int count, ref int frame)
    {
        for (var i = 0; i < count; i++, frame++) host.RunFrames(1, s_deltas[frame % s_deltas.Length]);
    }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.Parameter)]
    [InlineData(Change.Speed)]
    [InlineData(Change.Moved)]
    [InlineData(Change.MovedFar)]
    [InlineData(Change.Disabled)]
    [InlineData(Change.Asked)]
    public void A_far_animator_rests_and_then_shows_the_time_and_pose_it_would_have_had(Change change)
    {
        using var host = new HeadlessHost();
        var camera = NewCamera();
        var near = new Figure(new Vector3(0f, 0f, 10f));
        var far = new Figure(new Vector3(0f, 0f, 500f));
        var frame = 0;

        Frames(host, 3, ref frame);
        Assert.True(far.animator.resting);
        Assert.False(near.animator.resting);
        Frames(host, 40, ref frame);

        foreach (var f in (Figure[])[near, far])
        {
            switch (change)
            {
                case Change.Parameter: f.animator.SetFloat("Pace", 1.7f); break;
                case Change.Speed: f.animator.speed = 0.6f; break;
                // Into the camera's reach: noticed at the next step, before anything is drawn.
                case Change.Moved: f.rig.root.position = new Vector3(0f, 0f, 20f); break;
                // Still out of reach: it rests on from where it is now.
                case Change.MovedFar: f.rig.root.position += new Vector3(0f, 0f, f == near ? 0f : 5f); break;
                case Change.Disabled: f.animator.enabled = false; break;
            }
        }
        if (change == Change.Asked) Assert.Equal(near.time, far.time);
        if (change is not (Change.None or Change.Moved or Change.MovedFar)) Assert.False(far.animator.resting);
        Frames(host, 23, ref frame);
        if (change == Change.Disabled)
        {
            near.animator.enabled = far.animator.enabled = true;
            Frames(host, 7, ref frame);
        }
        Assert.Equal(change != Change.Moved, far.animator.resting);

        if (change != Change.Moved) Meet(camera, near);
        Frames(host, 1, ref frame);
        Assert.False(far.animator.resting);
        AssertShowSame(near, far);
    }

    [Fact]
    public void A_rest_longer_than_the_log_of_frame_deltas_is_caught_up_where_it_rests()
    {
        using var host = new HeadlessHost();
        var camera = NewCamera();
        var near = new Figure(new Vector3(0f, 0f, 10f));
        var far = new Figure(new Vector3(0f, 0f, 500f));
        // A crowd resting from the same frame on: their catching up is spread over the frames after half the log.
        var crowd = Enumerable.Range(0, 3).Select(i => new Figure(new Vector3(i, 0f, 500f))).ToArray();
        var frame = 0;
        Frames(host, AnimatorSystem.LogRoom * 2 + 5, ref frame);
        Assert.True(far.animator.resting);
        Assert.All(crowd, f => Assert.True(f.animator.resting));

        Meet(camera, near);
        Frames(host, 1, ref frame);
        AssertShowSame(near, far);
        Assert.All(crowd, f => Assert.Equal(near.time, f.time));
    }

    /// <summary>Calls the far figure's animator from a clip event of another, in the middle of the animators' walk.</summary>
    public sealed class Nudger : Component
    {
        public Animator? target;

        public void Nudge() => target!.SetFloat("Pace", 2.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Woken_in_the_walk_an_animator_takes_this_frames_step_once_before_or_after_the_change_as_its_place_says(bool restingComesFirst)
    {
        using var host = new HeadlessHost();
        var camera = NewCamera();
        Figure near = null!, far = null!;
        if (restingComesFirst) Make();
        // Two callers near the camera, each nudging its own figure once a loop from the middle of their clip.
        var callers = new Rig[2];
        for (var i = 0; i < callers.Length; i++)
        {
            var clip = Rig.Hold("Body", ClipProperty.LocalPositionY, 0f, length: 0.5f);
            clip.AddEvent(new AnimationEvent { time = 0.5f, functionName = nameof(Nudger.Nudge) });
            callers[i] = new Rig();
            callers[i].controller.AddState("Tap", clip);
            callers[i].root.AddComponent<Nudger>();
            callers[i].Attach();
        }
        if (!restingComesFirst) Make();
        // The first nudge comes half a loop in, once both are set.
        callers[0].root.GetComponent<Nudger>()!.target = near.animator;
        callers[1].root.GetComponent<Nudger>()!.target = far.animator;

        var frame = 0;
        Frames(host, 2, ref frame);
        Assert.True(far.animator.resting);
        Frames(host, 40, ref frame);
        Meet(camera, near);
        Frames(host, 1, ref frame);
        Assert.Equal(2.5f, far.animator.GetFloat("Pace"));
        AssertShowSame(near, far);

        void Make()
        {
            near = new Figure(new Vector3(0f, 0f, 10f));
            far = new Figure(new Vector3(0f, 0f, 500f));
        }
    }
}
