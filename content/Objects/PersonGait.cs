using System.Numerics;
using Content.Character;
using Platform.Animation;
using Platform.Core;
using Platform.Services;

namespace Content.Objects;

/// <summary>
/// Fits a person's run to how fast it really goes, so the feet do not slide. The run clip is made for the runner's
/// pace; a slower person takes shorter strides (blending toward the idle pose) at a slower cadence, each by the
/// square root of the ratio, so together they cover the ground it covers. Off locomotion (fallen, carried away)
/// the animator plays at its own speed.
/// </summary>
public sealed class PersonGait : Component
{
    // Hashed once: this runs every physics step for every person of the level.
    static readonly int s_moving = Animator.StringToHash(CharacterAnimator.LocomotionBool);
    static readonly int s_locomotion = Animator.StringToHash(CharacterAnimator.LocomotionFloat);

    [SerializeField] Animator? _animator;
    /// <summary>Ground speed at which the run clip's feet keep still on the ground.</summary>
    [SerializeField] float _clipPace = 1f;
    Vector3 _last;
    bool _measured;

    public PersonGait Author(Animator animator, float clipPace)
    {
        (_animator, _clipPace) = (animator, clipPace);
        return this;
    }

    protected override void FixedUpdate()
    {
        var position = node.position;
        var speed = _measured ? Vector3.Distance(position, _last) / Time.fixedDeltaTime : 0f;
        (_last, _measured) = (position, true);
        var animator = _animator!;
        if (!animator.GetBool(s_moving))
        {
            animator.speed = 1f;
        }
        else
        {
            var ratio = Math.Clamp(speed / _clipPace, 0f, 1f);
            var share = MathF.Sqrt(ratio);
            // Between the idle (0) and the run (1) of the locomotion blend; standing still is the idle at its own pace.
            animator.SetFloat(s_locomotion, share);
            animator.speed = ratio > 0f ? share : 1f;
        }
        // Standing still beside an animator that rests far away (writing what it holds would have woken it), each
        // step would write the same again: the gait rests with the animator, which wakes it on any move or change.
        if (speed == 0f) animator.RestFollower(this);
    }
}
