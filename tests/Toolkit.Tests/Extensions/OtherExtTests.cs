/*
 * Checks the remaining extensions: layer masks, colours, quaternions, enums, type lookup by name,
 * bounds, delayed calls and timed moves. The first groups are pure calls with literal results. The
 * delayed calls and moves need a HeadlessHost, a component that owns the routine, and frames of a
 * chosen length run by hand, so that the test decides how much time has passed at each assertion.
 */
using System.Numerics;
using Corvane.Enums;
using Corvane.Extensions;
using Corvane.StateMachine;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;

namespace Toolkit.Tests.Extensions;

public class OtherExtTests
{
    sealed class Owner : Component;

    /// <summary>
    /// Declared out of numeric order, so a listing sorted by value (Early, Middle, Late) would
    /// differ from the declaration order.
    /// </summary>
    enum Unsorted { Late = 5, Early = 1, Middle = 3 }

    /// <summary>
    /// Layer 2 is the bit with value 4, which is 0b0100. The row with layer 31 covers the sign bit,
    /// where the masked value is negative and a greater-than-zero test would fail.
    /// </summary>
    [Theory]
    [InlineData(0b0100, 2, true)]
    [InlineData(0b0100, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(~0, 31, true)]
    public void ContainsLayer_tests_the_layer_bit(int mask, int layer, bool contains) =>
        Assert.Equal(contains, mask.ContainsLayer(layer));

    [Fact]
    public void Colour_multiplication_is_opaque_and_With_replaces_only_the_given_channels()
    {
        var halfClear = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        Assert.Equal(new Color(0.4f, 0.6f, 0.8f, 1f), halfClear.Mult(2f));
        Assert.Equal(new Color(0.2f, 0.9f, 0.4f, 1f).g, halfClear.Mult(g: 3f).g, 5);
        // With only green scaled, alpha still goes from 0.5 to 1. The doubling above can't show
        // this, as 0.5 * 2 is 1 anyway.
        Assert.Equal(1f, halfClear.Mult(g: 3f).a);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.1f), halfClear.With(a: 0.1f));
    }

    [Theory]
    [InlineData(30f, -10f, 10f, 10f)]
    [InlineData(-30f, -10f, 10f, -10f)]
    [InlineData(5f, -10f, 10f, 5f)]
    public void Quaternion_clamp_limits_the_angle_about_an_axis(float degrees, float min, float max, float expected)
    {
        var q = Quat.AngleAxis(degrees, Vector3.UnitX);
        // Y and Z get the full -180 to 180 range, so only the X limits can change the rotation.
        var clamped = q.Clamp(new Vector3(min, -180f, -180f), new Vector3(max, 180f, 180f));
        // Quat.Angle has no sign, so the sign of the X component is put back to tell -10 from 10.
        Assert.Equal(expected, Quat.Angle(Quaternion.Identity, clamped) * MathF.Sign(clamped.X), 2);
    }

    [Fact]
    public void Quaternion_clamp_of_a_half_turn_stays_finite()
    {
        // W is 0 in a half turn, so dividing the other components by it would give infinity or
        // NaN. The clamp still has to return a finite quaternion of length 1.
        var halfTurn = new Quaternion(1f, 0f, 0f, 0f);
        var clamped = halfTurn.Clamp(new Vector3(-10f), new Vector3(10f));
        Assert.False(float.IsNaN(clamped.X) || float.IsInfinity(clamped.X));
        Assert.Equal(1f, clamped.Length(), 5);
    }

    /// <summary>
    /// Only x is replaced and W stays 1, so the result isn't scaled back to unit length.
    /// </summary>
    [Fact]
    public void Quaternion_set_leaves_w_alone() =>
        Assert.Equal(new Quaternion(0.5f, 0f, 0f, 1f), Quaternion.Identity.SetNoRef(x: 0.5f));

    [Fact]
    public void Enumeration_values_come_in_declaration_order() =>
        Assert.Equal([Unsorted.Late, Unsorted.Early, Unsorted.Middle], EnumUtils.GetAllEnumValues<Unsorted>());

    [Fact]
    public void Type_lookups_find_loaded_types_and_refuse_unknown_assemblies()
    {
        Assert.Equal(typeof(Corvane.StateMachine.StateMachine), TypeExt.GetType("Corvane.StateMachine.StateMachine"));
        Assert.Equal(typeof(Vector3Int), TypeExt.GetType("Platform.Mathematics.Vector3Int"));
        Assert.Null(TypeExt.GetType("Nowhere.Thing"));
        // The full name of a closed generic type carries its type arguments, which come back in
        // their declared order; a type without arguments gives null.
        Assert.Equal([typeof(int)], TypeExt.GetGenericHierarchy(typeof(List<int>).FullName!));
        Assert.Equal([typeof(string), typeof(int)], TypeExt.GetGenericHierarchy(typeof(Dictionary<string, int>).FullName!));
        Assert.Null(TypeExt.GetGenericHierarchy("System.String"));
        // The lookup goes from an open generic and an argument to a type that inherits the closed
        // form, and gives null when there is none for that argument.
        Assert.Equal(typeof(Corvane.StateMachine.StateMachine), TypeExt.GetGenericInheritor(typeof(TypedStateMachine<>), typeof(State)));
        Assert.Null(TypeExt.GetGenericInheritor(typeof(TypedStateMachine<>), typeof(State<UpdateType>)));
    }

    [Fact]
    public void Bounds_encapsulate_when_both_corners_are_inside()
    {
        var big = new Bounds(Vector3.Zero, new Vector3(4));
        // The outer box spans -2 to 2 on each axis. This one spans 0.5 to 1.5 and fits; the next
        // spans 1.5 to 2.5 and sticks out.
        Assert.True(big.Encapsulates(new Bounds(Vector3.One, Vector3.One)));
        Assert.False(big.Encapsulates(new Bounds(new Vector3(2f), Vector3.One)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_invoke_waits_scaled_time_and_may_have_no_action(bool withAction)
    {
        using var host = new HeadlessHost();
        var owner = new Node("o").AddComponent<Owner>();
        var calls = 0;
        // The extension is called on a null delegate in the second case; the wait must still run
        // and finish.
        Action? action = withAction ? () => calls++ : null;

        var routine = action.DelayedInvoke(0.25f, owner);
        // Two frames make 0.2 s, short of the 0.25 s delay; the third brings it to 0.3 s.
        host.RunFrames(2, 0.1f);
        Assert.Equal(0, calls);
        host.RunFrames(1, 0.1f);

        Assert.Equal(withAction ? 1 : 0, calls);
        Assert.False(routine.isRunning);
    }

    [Fact]
    public void A_delayed_invoke_passes_its_argument()
    {
        using var host = new HeadlessHost();
        var owner = new Node("o").AddComponent<Owner>();
        var got = "";
        Action<string> action = s => got = s;
        action.DelayedInvoke("hi", 0.1f, owner);
        host.RunFrames(2, 0.1f);
        Assert.Equal("hi", got);
    }

    // The node form moves at once; the body form is carried out by the physics step that follows each move.
    [Theory]
    [InlineData(true, new[] { 2f, 3f, 3f, 3f, 3f })]
    [InlineData(false, new[] { 1f, 2f, 3f, 3f, 3f })]
    public void MoveToPoint_in_three_steps_reaches_the_point_on_the_third_and_completes_one_step_later(bool kinematic, float[] expected)
    {
        using var host = new HeadlessHost();
        var node = new Node("body");
        var body = node.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so nothing but the tested move changes the position.
        body.isKinematic = true;
        body.useGravity = false;
        var owner = node.AddComponent<Owner>();
        var to = new Vector3(3f, 0f, 0f);
        var positions = new List<float>();
        var completedAfter = -1;

        // Runs inside RunFrames, before that frame's position is added, so a count of 2 means the
        // third frame. The starting -1 would show that it was never called.
        void Done() => completedAfter = positions.Count;
        if (kinematic) body.MoveToPointKinematic(owner, to, 3 * Time.fixedDeltaTime, Done);
        else body.MoveToPoint(owner, to, 3 * Time.fixedDeltaTime, Done);
        for (var step = 0; step < 5; step++)
        {
            // A frame as long as one fixed step, so each entry in positions belongs to one physics
            // step.
            host.RunFrames(1, Time.fixedDeltaTime);
            positions.Add(node.position.X);
        }

        Assert.Equal(expected, positions.Select(p => MathF.Round(p, 4)));
        Assert.Equal(2, completedAfter); // after the step that followed the third move
    }
}
