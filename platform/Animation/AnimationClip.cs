namespace Platform.Animation;

/// <summary>
/// A procedural clip: keyed local position, Euler rotation and scale curves for nodes under the animator,
/// over normalised time, played in <see cref="length"/> seconds, with events at set normalised times.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Seconds for one pass at speed 1.</summary>
    public float length = 1f;
    public bool loop;
    public List<ClipCurve> curves = [];
    public List<AnimationEvent> events = [];

    /// <summary>Keys one channel of the node at <paramref name="relativePath"/>, replacing an earlier curve for it.</summary>
    public void SetCurve(string relativePath, ClipProperty property, Mathematics.AnimationCurve curve)
    {
        curves.RemoveAll(c => c.path == relativePath && c.property == property);
        curves.Add(new ClipCurve { path = relativePath, property = property, curve = curve });
    }

    public void AddEvent(AnimationEvent animationEvent) => events.Add(animationEvent);
}
