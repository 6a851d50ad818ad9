using System.Numerics;
using Platform.Mathematics;

namespace Game.Scripts.Popups;

/// <summary>How a popup moves and fades: both over <see cref="duration"/>, each eased by its curve.</summary>
[Serializable]
public sealed class PopupTweenData
{
    public float duration = 1f;
    /// <summary>Distance travelled from the start position, in canvas units.</summary>
    public Vector2 offset = new(0f, 400f);
    /// <summary>Fraction of the way travelled at each normalised time.</summary>
    public AnimationCurve positionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Opacity at each normalised time; a curve that rises and falls fades in and out.</summary>
    public AnimationCurve alphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
}
