namespace Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state): it fires when all its conditions hold and, with
/// <see cref="hasExitTime"/>, when the state's normalised time passes <see cref="exitTime"/>.
/// A transition with neither conditions nor exit time never fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorState? destinationState;
    public List<AnimatorCondition> conditions = [];
    public bool hasExitTime;
    /// <summary>Normalised time of the source state. Below 1 it is tested on every loop; from 1 up, once.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration = 0.25f;
    /// <summary>For transitions from any state: whether the current state may restart itself.</summary>
    public bool canTransitionToSelf = true;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
