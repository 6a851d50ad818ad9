using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the engine's tween pass: after Update and the routines,
/// so parameters set anywhere in Update or a routine are seen the same frame, and before LateUpdate, which
/// sees the new poses. The pass is added with the first animator and again after an engine reset.
/// </summary>
internal static class AnimatorSystem
{
    /// <summary>Metres past the camera's far plane within which poses are still written: room for a figure's size.</summary>
    public const float PoseMargin = 10f;

    static readonly ComponentList s_animators = new(c => ((Animator)c).systemSlot, (c, slot) => ((Animator)c).systemSlot = slot);
    static readonly Action s_step = Step;
    static bool s_registered;

    static AnimatorSystem() => Engine.Resetting += OnReset;

    public static void Add(Animator animator)
    {
        if (!s_registered)
        {
            Engine.AddPass(FramePass.Tweens, s_step);
            s_registered = true;
        }
        s_animators.Add(animator);
    }

    public static void Remove(Animator animator) => s_animators.Remove(animator);

    static void Step()
    {
        var dt = Time.deltaTime;
        // Past the camera's far plane nothing of a figure is drawn: its animator keeps time, events and transitions
        // but writes no pose until it comes into range, so a long level costs no more a frame than a short one.
        var reach = CameraReach.OfMain(PoseMargin);
        // Animators enabled during the walk start next frame.
        var count = s_animators.Count;
        for (var i = 0; i < count; i++)
        {
            if (s_animators[i] is not Animator animator) continue;
            try { animator.Advance(dt, reach.Contains(animator.node.position)); }
            catch (Exception e) { Log.Exception(e); }
        }
        s_animators.Sweep();
    }

    static void OnReset()
    {
        s_animators.Clear();
        s_registered = false;
    }
}
