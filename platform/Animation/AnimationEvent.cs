namespace Platform.Animation;

/// <summary>
/// A call made by a clip when its normalised time passes <see cref="time"/>: the method named
/// <see cref="functionName"/> on the components of the animator's node. The method may take nothing,
/// an int, a float, a string, a bool (the int parameter, non-zero = true) or the event itself.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Normalised time in the clip, 0 to 1.</summary>
    public float time;
    public string functionName = "";
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
}
