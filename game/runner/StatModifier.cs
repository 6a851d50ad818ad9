namespace Characters;

/// <summary>One change to a <see cref="Stat"/>: a value, how it applies, when it applies and who added it.</summary>
public class StatModifier
{
    /// <summary>How a modifier changes the stat; by default flat values apply first, then additive, then multiplicative percentages.</summary>
    public enum Type
    {
        Flat = 100,
        PercentAdd = 200,
        PercentMult = 300,
    }

    public readonly float value;
    public readonly Type type;
    /// <summary>Modifiers apply in ascending order.</summary>
    public readonly int order;
    /// <summary>Who added the modifier, so all of one source can be removed together; may be null.</summary>
    public readonly object? source;

    public StatModifier(float value, Type type, int order, object? source)
    {
        this.value = value;
        this.type = type;
        this.order = order;
        this.source = source;
    }

    public StatModifier(float value, Type type) : this(value, type, (int)type, null) { }

    public StatModifier(float value, Type type, int order) : this(value, type, order, null) { }

    public StatModifier(float value, Type type, object? source) : this(value, type, (int)type, source) { }
}
