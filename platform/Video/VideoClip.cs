using Platform.Core;

namespace Platform.Video;

/// <summary>A video file a video player can show; the desktop game ships none, so nothing decodes it yet.</summary>
public sealed class VideoClip : EngineObject
{
    public VideoClip(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>The video file; a relative path is taken from the app's folder.</summary>
    public string path { get; }
}
