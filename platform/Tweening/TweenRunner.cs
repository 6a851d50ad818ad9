using Platform.Core;
using Platform.Services;

namespace Platform.Tweening;

/// <summary>
/// Runs the live tweens in the engine's tween pass. Ended tweens leave holes that are closed after the walk,
/// so a steady frame allocates nothing. The pass is added with the first tween and again after an engine reset.
/// </summary>
internal static class TweenRunner
{
    static readonly List<Tween?> s_tweens = [];
    static readonly Action s_step = Step;
    static bool s_registered;
    static bool s_hasHoles;

    static TweenRunner() => Engine.Resetting += OnReset;

    public static void Add(Tween tween)
    {
        if (!s_registered)
        {
            Engine.AddPass(FramePass.Tweens, s_step);
            s_registered = true;
        }
        tween.slot = s_tweens.Count;
        s_tweens.Add(tween);
    }

    public static void Remove(Tween tween)
    {
        if (tween.slot < 0) return;
        s_tweens[tween.slot] = null;
        tween.slot = -1;
        s_hasHoles = true;
    }

    public static int KillAll(object target)
    {
        var killed = 0;
        for (var i = 0; i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
            if (tween is null || !ReferenceEquals(tween.target, target)) continue;
            tween.Kill();
            killed++;
        }
        return killed;
    }

    public static bool HasAny(object target)
    {
        foreach (var tween in s_tweens)
            if (tween is not null && ReferenceEquals(tween.target, target)) return true;
        return false;
    }

    static void Step()
    {
        var dt = Time.deltaTime;
        // Tweens made during the walk (in a completion callback, say) get their first update next frame.
        var count = s_tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = s_tweens[i];
            if (tween is null) continue;
            bool running;
            try { running = tween.Step(dt); }
            catch (Exception e)
            {
                Log.Exception(e);
                tween.Kill();
                continue;
            }
            if (running || !tween.isActive) continue;
            Remove(tween);
            var reachedEnd = tween.target is not EngineObject owner || EngineObject.IsAlive(owner);
            try { tween.Complete(reachedEnd); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (s_hasHoles) Sweep();
    }

    static void Sweep()
    {
        var write = 0;
        for (var read = 0; read < s_tweens.Count; read++)
        {
            var tween = s_tweens[read];
            if (tween is null) continue;
            tween.slot = write;
            s_tweens[write++] = tween;
        }
        s_tweens.RemoveRange(write, s_tweens.Count - write);
        s_hasHoles = false;
    }

    static void OnReset()
    {
        for (var i = 0; i < s_tweens.Count; i++) s_tweens[i]?.Kill();
        s_tweens.Clear();
        s_hasHoles = false;
        s_registered = false;
    }
}
