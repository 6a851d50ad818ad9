namespace Platform.Animation;

/// <summary>One named parameter of an animator controller and its starting value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type = AnimatorControllerParameterType.Float;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    /// <summary>The parameter's id, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int nameHash => Animator.StringToHash(name);
}
