using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>
/// A value animated from where it is to an end value over a time, in the engine's tween pass (after Update
/// and the routines). The start value is read at the tween's first update, after its delay; the default ease
/// is <see cref="Ease.OutQuad"/>. A tween whose target is a destroyed engine object stops without completing.
/// Settings are fluent and meant to be made right after creation.
/// </summary>
public abstract class Tween
{
    float _duration;
    float _delayLeft;
    int _loops = 1;
    LoopType _loopType;
    Ease _ease = Ease.OutQuad;
    AnimationCurve? _curve;
    Action? _onComplete;
    double _elapsed;
    bool _started;
    internal int slot = -1;

    private protected Tween(float duration)
    {
        _duration = MathF.Max(duration, 0f);
        TweenRunner.Add(this);
    }

    /// <summary>Length of one pass in seconds.</summary>
    public float duration => _duration;

    /// <summary>What <see cref="Kill(object)"/> finds this tween by: the node for node tweens, else what <see cref="SetTarget"/> gave.</summary>
    public object? target { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by a curve: its value at the normalised time is the fraction of the way travelled.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes; -1 loops for ever (and never completes).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(loops, 1);
        _loopType = loopType;
        return this;
    }

    /// <summary>Waits this many seconds of scaled time before the first update.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = MathF.Max(seconds, 0f);
        return this;
    }

    /// <summary>Called once after the last loop; replaces an earlier callback.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public Tween SetTarget(object? tweenTarget)
    {
        target = tweenTarget;
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill()
    {
        if (!isActive) return;
        isActive = false;
        TweenRunner.Remove(this);
    }

    /// <summary>Kills every running tween of <paramref name="tweenTarget"/>; returns how many.</summary>
    public static int Kill(object tweenTarget) => TweenRunner.KillAll(tweenTarget);

    /// <summary>True when some running tween has <paramref name="tweenTarget"/> as its target.</summary>
    public static bool IsTweening(object tweenTarget) => TweenRunner.HasAny(tweenTarget);

    /// <summary>
    /// Compiles the code of the tweens of values, one instantiation each: a scene's first move, scale or popup
    /// would otherwise compile it in a running frame.
    /// </summary>
    internal static void CompileValueTweens()
    {
        CodeWarmUp.Prepare(typeof(Tween<float>));
        CodeWarmUp.Prepare(typeof(Tween<Vector2>));
        CodeWarmUp.Prepare(typeof(Tween<Vector3>));
        CodeWarmUp.Prepare(typeof(Tween<Color>));
    }

    public static Tween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(getter, setter, endValue, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector2.Lerp);

    public static Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(getter, setter, endValue, duration, Vector3.Lerp);

    public static Tween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(getter, setter, endValue, duration, Color.Lerp);

    /// <summary>Tweens any value with its own interpolation (t may leave [0, 1] for overshooting eases).</summary>
    public static Tween<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate) =>
        new(getter, setter, endValue, duration, interpolate);

    /// <summary>
    /// Plays a finished or killed tween again from its first update, keeping its ease, loops and callback: things
    /// that play one tween over and over (pooled popups) reuse it instead of allocating a new one each time.
    /// </summary>
    private protected void Replay(float duration)
    {
        TweenRunner.Remove(this);
        _duration = MathF.Max(duration, 0f);
        _delayLeft = 0f;
        _elapsed = 0;
        _started = false;
        isActive = true;
        TweenRunner.Add(this);
    }

    private protected abstract void Begin();
    private protected abstract void Apply(float fraction);

    /// <summary>Advances by <paramref name="dt"/>; false once the tween is over (completed, killed or its target gone).</summary>
    internal bool Step(float dt)
    {
        if (target is EngineObject owner && !EngineObject.IsAlive(owner)) return false;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
        {
            _started = true;
            Begin();
        }
        _elapsed += dt;
        if (_loops > 0 && _elapsed >= (double)_duration * _loops)
        {
            Apply(Shape(_loopType == LoopType.Yoyo && _loops % 2 == 0 ? 0f : 1f));
            return false;
        }
        if (_duration <= 0f)
        {
            Apply(Shape(1f));
            return true;
        }
        var loop = Math.Floor(_elapsed / _duration);
        var t = (float)((_elapsed - loop * _duration) / _duration);
        // Odd passes of a yoyo play the time backwards, so the value retraces the eased curve.
        if (_loopType == LoopType.Yoyo && loop % 2 == 1) t = 1f - t;
        Apply(Shape(t));
        return true;
    }

    /// <summary>Ends the tween after its last loop; the callback runs after it has left the running list.</summary>
    internal void Complete(bool reachedEnd)
    {
        isActive = false;
        if (reachedEnd) _onComplete?.Invoke();
    }

    float Shape(float t) => _curve is not null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t);
}
