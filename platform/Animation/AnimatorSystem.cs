using Platform.Core;
using Platform.Services;

namespace Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame, in the engine's tween pass: after Update and the routines,
/// so parameters set anywhere in Update or a routine are seen the same frame, and before LateUpdate, which
/// sees the new poses. The pass is added with the first animator and again after an engine reset.
/// </summary>
internal static class AnimatorSystem
{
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
        // Animators enabled during the walk start next frame.
        var count = s_animators.Count;
        for (var i = 0; i < count; i++)
        {
            if (s_animators[i] is not Animator animator) continue;
            try { animator.Advance(dt); }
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
