namespace Platform.Animation;

/// <summary>One clip of a blend and the parameter value at which it plays alone.</summary>
[Serializable]
public struct ChildMotion
{
    public AnimationClip clip;
    public float threshold;
}
