using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>
/// Gives each copy of a character a random clip, and optionally a random playback speed, when it first becomes
/// active, so a crowd does not move in step.
/// </summary>
public sealed class RandomAnimationPicker : Component
{
    [SerializeField] Animator? _animator;
    /// <summary>Float parameter that selects the clip.</summary>
    [SerializeField] string _animtionIndex = "";
    [SerializeField] int _animationsCount = 1;
    [SerializeField] bool _randomSpeed;
    /// <summary>Float parameter for the playback speed.</summary>
    [SerializeField] string _animtionSpeedFloat = "";
    /// <summary>Speed range: minimum x, maximum y, both possible.</summary>
    [SerializeField] Vector2 _speedRange = Vector2.One;

    /// <summary>Fills the authored fields, as the editor would; validation fills in the animator when none is given.</summary>
    public RandomAnimationPicker Author(string animtionIndex, int animationsCount, bool randomSpeed = false,
        string animtionSpeedFloat = "", Vector2? speedRange = null, Animator? animator = null)
    {
        _animtionIndex = animtionIndex;
        _animationsCount = animationsCount;
        _randomSpeed = randomSpeed;
        _animtionSpeedFloat = animtionSpeedFloat;
        _speedRange = speedRange ?? Vector2.One;
        _animator = animator;
        return this;
    }

    protected override void OnValidate()
    {
        if (!IsAlive(_animator)) _animator = GetComponent<Animator>();
    }

    protected override void Start() => Pick(SharedRandom.generator);

    /// <summary>Sets the speed (when randomised) and then the clip index from <paramref name="random"/>.</summary>
    internal void Pick(Random random)
    {
        var animator = _animator ?? throw new InvalidOperationException($"{nameof(RandomAnimationPicker)} on '{node.name}' has no animator.");
        if (_randomSpeed) animator.SetFloat(_animtionSpeedFloat, RangeInclusive(random, _speedRange.X, _speedRange.Y));
        // A count below one leaves a single choice, the first clip.
        animator.SetFloat(_animtionIndex, random.Next(0, Math.Max(_animationsCount, 1)));
    }

    static float RangeInclusive(Random random, float min, float max)
    {
        // Next() tops out at int.MaxValue - 1, so this fraction reaches both 0 and 1.
        var fraction = random.Next() / (float)(int.MaxValue - 1);
        return min + (max - min) * fraction;
    }
}
