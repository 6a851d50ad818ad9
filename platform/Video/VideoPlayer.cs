using Platform.Core;

namespace Platform.Video;

/// <summary>Holds the clip a node shows. Only the clip is kept: no backend plays video.</summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? clip { get; set; }
}
