using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Corvane.Cameras.TriDimensional;

/// <summary>Widens the target's camera offset as a bound value (a speed, a size) rises through a range.</summary>
public sealed class CameraTargetDynamic : CameraTargetModifier
{
    [SerializeField] float m_maxOffsetMultiplier = 100f;
    [SerializeField] float m_dependantValueMin = 1f;
    [SerializeField] float m_dependantValueMax = 100f;
    [SerializeField] Vector2 m_initOffset;

    /// <summary>Authoring: the offset multiple reached at the top of the range.</summary>
    public float maxOffsetMultiplier
    {
        get => m_maxOffsetMultiplier;
        set => m_maxOffsetMultiplier = value;
    }

    protected override void Awake()
    {
        base.Awake();
        m_initOffset = cameraTarget.settings.offset;
    }

    public void SetDependantRange(float min, float max)
    {
        m_dependantValueMin = min;
        m_dependantValueMax = max;
    }

    /// <summary>Sets the offset between the initial one (value at or below the range) and its multiple (at or above).</summary>
    public void UpdateOffset(float dependentValue)
    {
        var k = Mathf.Clamp01(Mathf.InverseLerp(m_dependantValueMin, m_dependantValueMax, dependentValue));
        cameraTarget.settings.offset = m_initOffset + (m_initOffset * m_maxOffsetMultiplier - m_initOffset) * k;
    }
}
