/*
 * Turns calls into animator parameter writes: a bool and a float for locomotion, and a trigger for
 * the backward death. The animator and parameter names must be in place before Awake, which
 * already writes the idle index through them. The other locomotion overloads end in the bool-only
 * one, so the bool is written in a single place.
 */
using Platform.Animation;
using Platform.Core;

namespace Game.Scripts;

/// <summary>Placeholder: drives a character's animator by locomotion index and triggers.</summary>
public class Animations : PlayerModule
{
    [SerializeField] Animator? _animator;
    [SerializeField] Parameters _parameters;
    [SerializeField] int _idleIndex;
    [SerializeField] int _defaultRunIndex;

    [Serializable]
    public struct Parameters
    {
        public string locomotionFloat;
        public string locomotionBool;
        public string deathBackwardTrigger;
        public string toiletCleanTrigger;
        public string punchTrigger;
        public string sitTrigger;
    }

    public Animations Author(Animator? animator, Parameters parameters, int idleIndex, int defaultRunIndex)
    {
        _animator = animator;
        _parameters = parameters;
        _idleIndex = idleIndex;
        _defaultRunIndex = defaultRunIndex;
        return this;
    }

    public Animator Animator => _animator!;

    protected override void Awake() => SetLocomotion(_idleIndex, true);

    public override PlayerModule Init(Player owner) => this;

    public void SetLocomotion(float index, bool state)
    {
        SetLocomotion(state);
        Animator.SetFloat(_parameters.locomotionFloat, index);
    }

    /// <summary>
    /// Leaves the float alone, so the last index written is still there when locomotion is switched
    /// back on.
    /// </summary>
    public void SetLocomotion(bool state) => Animator.SetBool(_parameters.locomotionBool, state);

    public void SetLocomotion() => SetLocomotion(_defaultRunIndex, true);

    public void PlayDeathBackwards() => Animator.SetTrigger(_parameters.deathBackwardTrigger);
}
