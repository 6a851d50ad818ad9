using Platform.Mathematics;

namespace Platform.Animation;

/// <summary>One keyed channel of a clip: the node it poses (a path under the animator's node) and its curve.</summary>
[Serializable]
public sealed class ClipCurve
{
    /// <summary>Slash-separated child names below the animator's node; empty for the node itself.</summary>
    public string path = "";
    public ClipProperty property;
    /// <summary>Keyed over the clip's normalised time, 0 to 1.</summary>
    public AnimationCurve curve = new();
}
