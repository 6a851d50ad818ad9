/*
 * Pins down how a Stat turns a base value and a set of modifiers into its final value, and when it
 * tells listeners. The table of cases covers the arithmetic: order of application, grouping of
 * additive percentages and rounding to four decimals. The other tests cover the change event,
 * removal by instance or by source, and the order a modifier gets when none is given.
 */
using Characters;

namespace Game.Tests.Runner;

public class StatTests
{
    static StatModifier Mod(float value, StatModifier.Type type) => new(value, type);

    /// <summary>
    /// Each row holds a base, the modifiers in the order given, and the result. The first is
    /// shuffled on purpose: (10 + 5) × (1 + 0.5 + 0.5) × (1 + 1) = 60. In the row with order 400,
    /// 10 × 2 + 5 = 25, where flat first would give 30. The last row has a type outside the named
    /// ones, which leaves the base as it is.
    /// </summary>
    public static TheoryData<float, StatModifier[], float> Cases => new()
    {
        // Flat first, then the two additive percentages together (×2), then the multiplier (×2).
        { 10f, [Mod(1f, StatModifier.Type.PercentMult), Mod(0.5f, StatModifier.Type.PercentAdd), Mod(5f, StatModifier.Type.Flat), Mod(0.5f, StatModifier.Type.PercentAdd)], 60f },
        { 1f / 3f, [], 0.3333f },
        // Additive percentages split by a multiplier apply on their own: ((10 × 1.5) × 2) × 1.5.
        { 10f, [new StatModifier(0.5f, StatModifier.Type.PercentAdd, 1), new StatModifier(1f, StatModifier.Type.PercentMult, 2), new StatModifier(0.5f, StatModifier.Type.PercentAdd, 3)], 45f },
        // The order field wins over the type: a flat +5 after a doubling.
        { 10f, [new StatModifier(5f, StatModifier.Type.Flat, 400), Mod(1f, StatModifier.Type.PercentMult)], 25f },
        { 10f, [Mod(2f, StatModifier.Type.PercentAdd)], 30f },
        // Four decimals, an exact tie going to the even neighbour.
        { 0.03125f, [], 0.0312f },
        { 2.71828f, [], 2.7183f },
        { 1f, [new StatModifier(5f, (StatModifier.Type)150)], 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_final_value_applies_the_modifiers_in_order(float baseValue, StatModifier[] modifiers, float expected)
    {
        var stat = new Stat(baseValue, modifiers);
        // Exact comparison works because the stat rounds to four decimals, as the expected figures
        // do.
        Assert.Equal(expected, stat.Value);
        Assert.Equal(expected, (float)stat);
    }

    [Fact]
    public void Modifier_changes_raise_the_new_value_and_base_writes_only_recompute()
    {
        var stat = new Stat(10f);
        var raised = new List<float>();
        stat.onValueChanged += raised.Add;

        var boost = stat.AddModifier(new StatModifier(2f, StatModifier.Type.PercentAdd, this));
        // Raises nothing, so the list still holds only the 30 from adding the boost (10 × 3). The
        // new base shows on the next read: 20 × 3 = 60.
        stat.baseValue = 20f;
        Assert.Equal([30f], raised);
        Assert.Equal(60f, stat.Value);

        // Same content but a new instance, so it isn't found; only the object that AddModifier
        // returned can be removed.
        Assert.False(stat.RemoveModifier(new StatModifier(2f, StatModifier.Type.PercentAdd, this)));
        Assert.True(stat.RemoveModifier(boost));
        // Nothing is left to remove, so the call returns false and raises no event.
        Assert.False(stat.RemoveAllModifiers());
        Assert.Equal([30f, 20f], raised);
    }

    [Fact]
    public void Removing_by_source_takes_only_that_very_object_s_modifiers()
    {
        var owner = new object();
        // Built at run time so that it equals the second modifier's source in text but is another
        // object; two equal literals would be one and the same.
        var lookalike = new string('x', 1);
        var stat = new Stat(10f, [new StatModifier(1f, StatModifier.Type.Flat, owner), new StatModifier(2f, StatModifier.Type.Flat, new string('x', 1))]);
        var raised = 0;
        stat.onValueChanged += _ => raised++;

        Assert.False(stat.RemoveAllModifiersFromSource(lookalike));
        Assert.Equal(0, raised);
        Assert.True(stat.RemoveAllModifiersFromSource(owner));
        Assert.Equal(1, raised);
        Assert.Equal(12f, stat.Value);
        var left = Assert.Single(stat.StatModifiers);
        Assert.Equal(2f, left.value);
        Assert.True(stat.RemoveAllModifiers());
        Assert.Equal(10f, stat.Value);
    }

    [Fact]
    public void The_short_constructors_take_the_type_as_the_order()
    {
        var source = new object();
        var a = new StatModifier(1f, StatModifier.Type.PercentMult);
        var b = new StatModifier(1f, StatModifier.Type.Flat, 7);
        var c = new StatModifier(1f, StatModifier.Type.PercentAdd, source);
        // A type's number serves as its default order, here 300 for PercentMult and below 200 for
        // PercentAdd, while an explicit order such as 7 replaces it.
        Assert.Equal((300, null), (a.order, a.source));
        Assert.Equal((7, null), (b.order, b.source));
        Assert.Equal(200, c.order);
        Assert.Same(source, c.source);
    }
}
