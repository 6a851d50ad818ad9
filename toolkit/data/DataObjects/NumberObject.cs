using Platform.Core;
using Platform.Mathematics;

namespace Corvane.GameData.DataObjects;

/// <summary>A shared number with limits; an Int number drops the fraction on every read and write.</summary>
public class NumberObject : DataObject<float>
{
    public enum NumberType
    {
        Int = 0,
        Float = 1,
    }

    [SerializeField] NumberType m_type = NumberType.Float;
    [SerializeField] float m_minValue = float.MinValue;
    [SerializeField] float m_maxValue = float.MaxValue;

    public override float Value
    {
        get => m_type == NumberType.Int ? MathF.Truncate(m_value) : m_value;
        set
        {
            var clamped = Mathf.Clamp(value, m_minValue, m_maxValue);
            TrySetValue(m_type == NumberType.Int ? MathF.Truncate(clamped) : clamped);
        }
    }

    /// <summary>The stored value mapped from the limits onto 0..1; 0 when the limits are reversed or equal.</summary>
    public float NormalizedValue
    {
        get
        {
            if (m_minValue > m_maxValue) return 0f;
            var clamped = Mathf.Clamp(m_value, m_minValue, m_maxValue);
            var ratio = 1f / ((m_maxValue - m_minValue) / (clamped - m_minValue));
            // Equal limits give 0/0; a bar fed NaN would vanish, so read it as empty.
            return float.IsNaN(ratio) ? 0f : Mathf.Clamp01(ratio);
        }
    }

    public void SetMinMax() => SetMinMax(float.MinValue, float.MaxValue);

    public void SetMinMax(float min, float max)
    {
        m_minValue = min;
        m_maxValue = max;
    }

    public void SetNumberType(NumberType type) => m_type = type;

    protected override void OnValidate()
    {
        if (m_type == NumberType.Int) m_value = MathF.Truncate(m_value);
    }
}
