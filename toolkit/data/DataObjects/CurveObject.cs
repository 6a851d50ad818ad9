/*
 * Shares one observable curve that callers sample through an indexer.
 */
using Corvane.GameData.DataObjects;
using Platform.Mathematics;

namespace Corvane.Other;

/// <summary>A shared curve, read by progress.</summary>
public class CurveObject : DataObject<AnimationCurve>
{
    /// <summary>
    /// Until replaced, progress 0.25 reads as 0.25.
    /// </summary>
    public CurveObject() => m_value = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float this[float progress] => Value.Evaluate(progress);
}
