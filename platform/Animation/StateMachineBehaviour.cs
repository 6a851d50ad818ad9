namespace Platform.Animation;

/// <summary>
/// Script attached to an animator state. The state holds the authored instance; each animator works with a
/// copy of it (public and [SerializeField] fields copied), so fields may keep per-animator state.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the animator enters the state (at the start of a cross-fade into it).</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Called when the animator leaves the state (at the end of a cross-fade out of it).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
