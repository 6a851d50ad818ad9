using System.Numerics;
using Platform.Mathematics;

namespace Corvane.UI;

public partial class UITweener
{
    /// <summary>Where a move goes (relative to where it starts) and what a scale reaches.</summary>
    [Serializable]
    public sealed class Data
    {
        public Vector2 offset;
        public Vector2 scale = Vector2.One;
        public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }
}
