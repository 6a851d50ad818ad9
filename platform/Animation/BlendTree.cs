namespace Platform.Animation;

/// <summary>
/// A one-dimensional blend: a float parameter picks a point between the thresholds of its clips, and the two
/// clips around it are mixed by distance (below the first or above the last threshold that clip plays alone).
/// All clips share the state's normalised time; the state lasts the weighted mean of their lengths.
/// </summary>
public sealed class BlendTree : Motion
{
    public string blendParameter = "";
    public List<ChildMotion> children = [];

    public void AddChild(AnimationClip clip, float threshold) => children.Add(new ChildMotion { clip = clip, threshold = threshold });
}
