using Platform.Animation;
using Platform.Core;

namespace Game.Scripts;

/// <summary>
/// Drives a character's animator: a float picks the locomotion clip (idle, runs, walk, flight) while a bool keeps
/// locomotion on, and triggers start the one-off moves. Used by the runner and, on their own, by the NPCs.
/// </summary>
public partial class Animations : PlayerModule
{
    [SerializeField] Animator? _animator;
    [SerializeField] string _locomotionFloat = "";
    [SerializeField] string _locomotionBool = "";
    [SerializeField] string _deathBackwardTrigger = "";
    [SerializeField] string _toiletCleanTrigger = "";
    [SerializeField] string _punchTrigger = "";
    [SerializeField] string _sitTrigger = "";
    [SerializeField] int _idleIndex;
    [SerializeField] int _defaultRunIndex;

    /// <summary>Fills the authored fields, as the editor would; an unset animator is looked up below.</summary>
    public Animations Author(Animator? animator, Parameters parameters, int idleIndex, int defaultRunIndex)
    {
        _animator = animator;
        _locomotionFloat = parameters.locomotionFloat;
        _locomotionBool = parameters.locomotionBool;
        _deathBackwardTrigger = parameters.deathBackwardTrigger;
        _toiletCleanTrigger = parameters.toiletCleanTrigger;
        _punchTrigger = parameters.punchTrigger;
        _sitTrigger = parameters.sitTrigger;
        _idleIndex = idleIndex;
        _defaultRunIndex = defaultRunIndex;
        OnValidate();
        return this;
    }

    public Animator Animator => _animator!;

    protected override void OnValidate()
    {
        if (!IsAlive(_animator)) _animator = node.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Awake() => SetLocomotion(_idleIndex, true);

    public override PlayerModule Init(Player owner) => this;

    public void SetLocomotion(float index, bool state)
    {
        SetLocomotion(state);
        Animator.SetFloat(_locomotionFloat, index);
    }

    public void SetLocomotion(bool state) => Animator.SetBool(_locomotionBool, state);

    /// <summary>The normal run.</summary>
    public void SetLocomotion() => SetLocomotion(_defaultRunIndex, true);

    public void SetLocomotion(float index) => SetLocomotion(index, true);

    public void SetIdle(int index) => SetLocomotion(index, true);

    public void PlayDeathBackwards() => Animator.SetTrigger(_deathBackwardTrigger);

    public void PlayToiletCleaning() => Animator.SetTrigger(_toiletCleanTrigger);

    public void PlayPunch() => Animator.SetTrigger(_punchTrigger);

    public void PlaySit() => Animator.SetTrigger(_sitTrigger);
}
