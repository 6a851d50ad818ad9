namespace Platform.Animation;

/// <summary>A state of an animator controller: the motion it plays, how fast, its behaviours and its transitions.</summary>
public sealed class AnimatorState
{
    public string name = "";
    /// <summary>A clip or a blend of clips; a state without one lasts one second and poses nothing.</summary>
    public Motion? motion;
    public float speed = 1f;
    /// <summary>A float parameter that multiplies <see cref="speed"/>; empty for none.</summary>
    public string speedParameter = "";
    public List<AnimatorStateTransition> transitions = [];
    /// <summary>Authored behaviours; every animator gets its own copies.</summary>
    public List<StateMachineBehaviour> behaviours = [];

    public int nameHash => Animator.StringToHash(name);

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition { destinationState = destination };
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds an authored behaviour of type <typeparamref name="T"/> and returns it for filling in.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        behaviours.Add(behaviour);
        return behaviour;
    }
}
