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
    static readonly List<Animator?> s_animators = [];
    static readonly Action s_step = Step;
    static bool s_registered;
    static bool s_hasHoles;

    static AnimatorSystem() => Engine.Resetting += OnReset;

    public static void Add(Animator animator)
    {
        if (animator.systemSlot >= 0) return;
        if (!s_registered)
        {
            Engine.AddPass(FramePass.Tweens, s_step);
            s_registered = true;
        }
        animator.systemSlot = s_animators.Count;
        s_animators.Add(animator);
    }

    public static void Remove(Animator animator)
    {
        var slot = animator.systemSlot;
        if (slot < 0) return;
        s_animators[slot] = null;
        animator.systemSlot = -1;
        s_hasHoles = true;
    }

    static void Step()
    {
        var dt = Time.deltaTime;
        // Animators enabled during the walk start next frame.
        var count = s_animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = s_animators[i];
            if (animator is null) continue;
            try { animator.Advance(dt); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (s_hasHoles) Sweep();
    }

    static void Sweep()
    {
        var write = 0;
        for (var read = 0; read < s_animators.Count; read++)
        {
            var animator = s_animators[read];
            if (animator is null) continue;
            animator.systemSlot = write;
            s_animators[write++] = animator;
        }
        s_animators.RemoveRange(write, s_animators.Count - write);
        s_hasHoles = false;
    }

    static void OnReset()
    {
        foreach (var animator in s_animators)
            if (animator is not null) animator.systemSlot = -1;
        s_animators.Clear();
        s_hasHoles = false;
        s_registered = false;
    }
}
