using Platform.Data;

namespace Platform.Animation;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters, states with their motions and
/// transitions, and transitions that may leave any state. Authored once, before it plays: the first animator
/// to play it reads it into lookups that all its animators share (the Add methods start those afresh), and
/// each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController : DataAsset
{
    public List<AnimatorControllerParameter> parameters = [];
    public List<AnimatorState> states = [];
    /// <summary>Tested before the current state's own transitions, every frame, from whatever state plays.</summary>
    public List<AnimatorStateTransition> anyStateTransitions = [];
    /// <summary>The state played first; the first state when null.</summary>
    public AnimatorState? defaultState;

    AnimatorLayout? _layout;

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter { name = parameterName, type = type };
        parameters.Add(parameter);
        _layout = null;
        return parameter;
    }

    public AnimatorState AddState(string stateName, Motion? motion = null)
    {
        var state = new AnimatorState { name = stateName, motion = motion };
        states.Add(state);
        _layout = null;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var transition = new AnimatorStateTransition { destinationState = destination };
        anyStateTransitions.Add(transition);
        _layout = null;
        return transition;
    }

    /// <summary>Lookups built from the authored data the first time an animator binds to it.</summary>
    internal AnimatorLayout layout => _layout ??= new AnimatorLayout(this);
}
