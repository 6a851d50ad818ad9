using System.Collections.ObjectModel;

namespace Characters;

/// <summary>
/// A number with modifiers: the final value is the base with every modifier applied in order, rounded to four
/// decimals, and cached until the base or the modifiers change.
/// </summary>
public class Stat
{
    float _value;
    bool _isDirty = true;
    float _lastBaseValue;
    readonly List<StatModifier> _statModifiers = [];
    readonly Comparison<StatModifier> _compareModifierOrder;

    /// <summary>Raised with the new final value after a modifier change (not after a write to <see cref="baseValue"/>).</summary>
    public event Action<float>? onValueChanged;

    /// <summary>The value before modifiers.</summary>
    public float baseValue;

    public Stat(float baseValue, StatModifier[]? initialModifiers = null)
    {
        this.baseValue = baseValue;
        if (initialModifiers is not null) _statModifiers.AddRange(initialModifiers);
        _compareModifierOrder = CompareModifierOrder;
        StatModifiers = _statModifiers.AsReadOnly();
    }

    public ReadOnlyCollection<StatModifier> StatModifiers { get; }

    public virtual float Value
    {
        get
        {
            if (!_isDirty && baseValue == _lastBaseValue) return _value;
            _lastBaseValue = baseValue;
            _value = CalculateFinalValue();
            _isDirty = false;
            return _value;
        }
    }

    public virtual StatModifier AddModifier(StatModifier mod)
    {
        _statModifiers.Add(mod);
        Changed();
        return mod;
    }

    public virtual bool RemoveModifier(StatModifier mod)
    {
        if (!_statModifiers.Remove(mod)) return false;
        Changed();
        return true;
    }

    public virtual bool RemoveAllModifiers()
    {
        if (_statModifiers.Count == 0) return false;
        _statModifiers.Clear();
        Changed();
        return true;
    }

    /// <summary>Removes the modifiers added by exactly this object (by reference); true when any were.</summary>
    public virtual bool RemoveAllModifiersFromSource(object source)
    {
        var removed = false;
        for (var i = _statModifiers.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_statModifiers[i].source, source)) continue;
            _statModifiers.RemoveAt(i);
            removed = true;
        }
        if (removed) Changed();
        return removed;
    }

    protected virtual int CompareModifierOrder(StatModifier a, StatModifier b) => a.order.CompareTo(b.order);

    protected virtual float CalculateFinalValue()
    {
        _statModifiers.Sort(_compareModifierOrder);
        var final = baseValue;
        var sumPercentAdd = 0f;
        for (var i = 0; i < _statModifiers.Count; i++)
        {
            var mod = _statModifiers[i];
            switch (mod.type)
            {
                case StatModifier.Type.Flat:
                    final += mod.value;
                    break;
                case StatModifier.Type.PercentAdd:
                    // Neighbouring additive percentages add up first: two +50 % make ×2.
                    sumPercentAdd += mod.value;
                    if (i + 1 >= _statModifiers.Count || _statModifiers[i + 1].type != StatModifier.Type.PercentAdd)
                    {
                        final *= 1f + sumPercentAdd;
                        sumPercentAdd = 0f;
                    }
                    break;
                case StatModifier.Type.PercentMult:
                    final *= 1f + mod.value;
                    break;
            }
        }
        return (float)Math.Round((double)final, 4, MidpointRounding.ToEven);
    }

    void Changed()
    {
        _isDirty = true;
        if (onValueChanged is { } handlers) handlers(Value);
    }

    public static implicit operator float(Stat stat) => stat.Value;
}
