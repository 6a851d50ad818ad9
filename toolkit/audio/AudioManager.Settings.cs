using System.Numerics;
using Corvane.GameData.References;

namespace Corvane.Audio;

public sealed partial class AudioManager
{
    /// <summary>One mixer channel: its switch and volume, and the exposed parameter they drive.</summary>
    [Serializable]
    public struct Settings
    {
        /// <summary>The channel's on/off switch; may have no source.</summary>
        public VarObjRef<bool> channelEnabled;

        /// <summary>The channel's volume in 0..1; may have no source.</summary>
        public VarObjRef<float> channelVolume;

        /// <summary>Name of the exposed mixer parameter.</summary>
        public string parameter;

        /// <summary>x = the parameter when muted or at volume 0, y = at volume 1.</summary>
        public Vector2 range;
    }
}
