using Platform.Mathematics;

namespace Game.Scripts;

public partial class Chunk
{
    /// <summary>How the editor draws a chunk's points, arrows, curve and borders; no effect while playing.</summary>
    [Serializable]
    public class GizmosSettings
    {
        public Color startColor = Color.green;
        public Color endColor = Color.red;
        public float pointRadius = 0.5f;
        public Color arrowColor = Color.yellow;
        public float arrowRadius = 0.25f;
        public float arrowOffset = 1f;
        public Color pathColor = Color.blue;
        public int pathSegments = 20;
        public Color segmentPointColor = Color.white;
        public float segmentPointRadius = 0.1f;
        public Color borderPathColor = new(1f, 0.68f, 0.27f);
        public float borderOffset = 1f;
    }
}
