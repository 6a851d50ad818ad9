namespace Platform.Tweening;

/// <summary>A tween of a value of type <typeparamref name="T"/> through a getter and a setter.</summary>
public sealed class Tween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _interpolate;

    internal Tween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _interpolate = interpolate;
        this.endValue = endValue;
        startValue = default!;
    }

    /// <summary>The value read at the first update (default until then).</summary>
    public T startValue { get; private set; }

    public T endValue { get; private set; }

    /// <summary>Plays the tween again towards <paramref name="to"/> over <paramref name="seconds"/>, read from where the value is then.</summary>
    public Tween<T> Replay(T to, float seconds)
    {
        endValue = to;
        Replay(seconds);
        return this;
    }

    private protected override void Begin() => startValue = _getter();

    private protected override void Apply(float fraction) => _setter(_interpolate(startValue, endValue, fraction));
}
