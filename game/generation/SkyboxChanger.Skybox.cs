using Platform.Mathematics;

namespace Game.Scripts;

public partial class SkyboxChanger
{
    /// <summary>One sky: gradient colours and the fog that goes with them.</summary>
    [Serializable]
    public struct Skybox(Color top, Color bottom, Color fog, bool disableFog = false)
    {
        public Color top = top;
        public Color bottom = bottom;
        public bool disableFog = disableFog;
        public Color fog = fog;
    }
}
