using Platform.Video;

namespace Corvane.Localization;

/// <summary>Shows the video of the current language.</summary>
public sealed class LocalizedVideoClipBehaviour : LocalizedGenericAssetBehaviour<LocalizedVideoClip, VideoClip>
{
    /// <summary>The editor's defaults: the video player on this node, its clip.</summary>
    public void Reset()
    {
        m_Component = GetComponent<VideoPlayer>();
        if (m_Component is not null) m_Property = nameof(VideoPlayer.clip);
    }
}
