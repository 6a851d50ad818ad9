using Platform.Animation;
using Platform.Core;

namespace Game.Scripts;

/// <summary>Chains animation states: fires a trigger when the animator leaves the state this is attached to.</summary>
public sealed class TriggerSetter : StateMachineBehaviour
{
    [SerializeField] string _trigger = "";

    /// <summary>Fills the authored field, as the editor would.</summary>
    public TriggerSetter Author(string trigger)
    {
        _trigger = trigger;
        return this;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetTrigger(_trigger);
}
