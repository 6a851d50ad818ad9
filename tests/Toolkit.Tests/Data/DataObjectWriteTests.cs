/*
 * Pins down when writing to a data asset counts as a change. A table of value pairs is run against
 * a generic probe asset, both writable and readonly, and each run compares the return value, the
 * notifications, the stored value and the error log. A last test sends a real asset through its
 * Value setter to show that the same rule holds there.
 */
using System.Numerics;
using Corvane.GameData.DataObjects;
using Platform.Data;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;
using Toolkit.Tests.Data.Fixtures;

namespace Toolkit.Tests.Data;

public class DataObjectWriteTests
{
    /// <summary>
    /// The first word is the asset's name, so it must match the name given to Assets.Create in the
    /// theory.
    /// </summary>
    const string ReadonlyError = "Shared is readonly, setting value is not allowed";

    /// <summary>
    /// One shared instance, so that the same-instance row really passes the same reference twice.
    /// </summary>
    static readonly AnimationCurve s_curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>
    /// The last column says whether the write counts as a change. NaN equals NaN and -0 equals 0,
    /// as with Equals, but no tolerance applies: adding one to the bits of 1f gives the next float
    /// up, and that differs. Strings compare by content, curves by reference.
    /// </summary>
    static readonly (string name, object initial, object written, bool differs)[] s_writes =
    [
        ("bool flips", false, true, true),
        ("bool same", true, true, false),
        ("float NaN over NaN", float.NaN, float.NaN, false),
        ("float -0 over 0", 0f, -0f, false),
        ("float next representable", 1f, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) + 1), true),
        ("string same content, other instance", "coins", new string("coins".AsSpan()), false),
        ("string other content", "coins", "Coins", true),
        ("vector -0 and NaN components", new Vector3(0f, float.NaN, 2f), new Vector3(-0f, float.NaN, 2f), false),
        ("vector tiny difference", Vector3.One, new Vector3(1f, 1f, 1.0000001f), true),
        ("curve same instance", s_curve, s_curve, false),
        ("curve equal keys, other instance", s_curve, AnimationCurve.Linear(0f, 0f, 1f, 1f), true),
    ];

    /// <summary>
    /// Eleven pairs, each writable and readonly, give 22 cases.
    /// </summary>
    public static IEnumerable<object[]> Writes() =>
        from write in s_writes
        from readOnly in new[] { false, true }
        select new[] { write.name, write.initial, write.written, write.differs, readOnly };

    /// <summary>
    /// The test runner picks T from the runtime type of the arguments, so both values in a row must
    /// have the same type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Write_rule_ignores_equal_values_and_refuses_readonly_changes<T>(
        string name, T initial, T written, bool differs, bool readOnly)
    {
        // The name only labels the case in test output; the discard counts as a use of the
        // parameter.
        _ = name;
        using var host = new HeadlessHost();
        var probe = Assets.Create<Probe<T>>("Shared", p => p.Author(initial, readOnly));
        var calls = new Calls<T>();
        probe.BindEvent(calls.Record);

        var stored = probe.Write(written);

        var accepted = differs && !readOnly;
        Assert.Equal(accepted, stored);
        Assert.Equal(accepted ? [written] : Array.Empty<T>(), calls.received);
        Assert.Equal(accepted ? written : initial, probe.Value);
        // A readonly asset complains only about a real change; writing an equal value to it is
        // refused without an error.
        Assert.Equal(differs && readOnly ? [ReadonlyError] : Array.Empty<string>(), host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Value_setter_applies_the_same_rule()
    {
        using var host = new HeadlessHost();
        var sound = Assets.Create<BoolObject>("Sound", o => o.Author(true, readOnly: true));
        var calls = new Calls<bool>();
        sound.BindEvent(calls.Record);

        // Equal to the stored value, so it logs nothing; the single error expected below comes
        // from the next write.
        sound.Value = true;
        sound.Value = false;

        Assert.True(sound.Value);
        Assert.Empty(calls.received);
        Assert.Equal(["Sound is readonly, setting value is not allowed"], host.log.Messages(LogLevel.Error));
        Assert.True(sound.Readonly);
    }
}
