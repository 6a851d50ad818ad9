/*
 * Drives the animator's locomotion and punch from parameter names given to Author. Awake starts
 * the idle pose, so the animator and names must be set before it runs. Locomotion calls pass
 * through the two-argument overload or straight to the bool-only one, which does the bool write.
 */
using Platform.Animation;
using Platform.Core;

namespace Game.Scripts;

public class Animations : PlayerModule
{
    [SerializeField] Animator? _animator;
    [SerializeField] string _locomotionFloat = "";
    [SerializeField] string _locomotionBool = "";
    [SerializeField] string _punchTrigger = "";
    [SerializeField] int _idleIndex;
    [SerializeField] int _defaultRunIndex;

    public Animator Animator => _animator!;

    public Animations Author(Animator animator, string locomotionFloat, string locomotionBool, string punchTrigger, int idleIndex, int defaultRunIndex)
    {
        _animator = animator;
        _locomotionFloat = locomotionFloat;
        _locomotionBool = locomotionBool;
        _punchTrigger = punchTrigger;
        _idleIndex = idleIndex;
        _defaultRunIndex = defaultRunIndex;
        return this;
    }

    protected override void Awake() => SetLocomotion(_idleIndex, true);

    public override PlayerModule Init(Player owner) => this;

    public void SetLocomotion(float index, bool state)
    {
        SetLocomotion(state);
        Animator.SetFloat(_locomotionFloat, index);
    }

    public void SetLocomotion(bool state) => Animator.SetBool(_locomotionBool, state);

    public void SetLocomotion() => SetLocomotion(_defaultRunIndex, true);

    /// <summary>
    /// SetIdle(3) sets the bool to true and the float to 3; _idleIndex keeps its value, so the
    /// choice is not remembered.
    /// </summary>
    public void SetIdle(int index) => SetLocomotion(index, true);

    public void PlayPunch() => Animator.SetTrigger(_punchTrigger);
}
