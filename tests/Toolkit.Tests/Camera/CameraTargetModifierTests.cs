/*
 * Exercises the components that alter a camera target over time: one scales its offset, one pulls
 * it towards another node and one spins it. The Modifier helper builds a target node with the
 * chosen component, and each test then drives it by direct calls or by stepping frames. Results
 * are read from the target's settings or from the node's transform.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;

namespace Toolkit.Tests.Camera;

using static RigFixture;

public class CameraTargetModifierTests
{
    /// <summary>
    /// The node stays inactive until the target, its settings and the author callback are all in
    /// place, so the modifier wakes fully configured. CameraTarget goes on first because a modifier
    /// needs one on its node.
    /// </summary>
    static T Modifier<T>(Vector3 position, CameraRig.Settings settings, Action<T>? author = null) where T : CameraTargetModifier, new()
    {
        var node = new Node("target");
        node.SetActive(false);
        node.position = position;
        node.AddComponent<CameraTarget>().settings = settings;
        var modifier = node.AddComponent<T>();
        author?.Invoke(modifier);
        node.SetActive(true);
        return modifier;
    }

    /// <summary>
    /// The multiplier runs from 1 to 3 over the range 0 to 10. A value of 5 gives 2, turning (2, 1)
    /// into (4, 2), while -5 and 20 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 1f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(5f, 4f, 2f)]
    [InlineData(10f, 6f, 3f)]
    [InlineData(20f, 6f, 3f)]
    public void Dynamic_offset_grows_through_the_range_and_stops_at_its_ends(float value, float x, float y)
    {
        using var host = new HeadlessHost();
        var view = RunView with { offset = new(2f, 1f) };
        var dynamic = Modifier<CameraTargetDynamic>(Vector3.Zero, view, d => d.maxOffsetMultiplier = 3f);
        dynamic.SetDependantRange(0f, 10f);

        // This earlier update leaves a scaled offset behind, so the next one passes only if it
        // scales the initial offset and not the current one.
        dynamic.UpdateOffset(7f);
        dynamic.UpdateOffset(value);

        Assert.Equal(view with { offset = new(x, y) }, dynamic.cameraTarget.settings);
    }

    [Fact]
    public void Dynamic_offset_keeps_the_initial_offset_on_an_empty_range()
    {
        using var host = new HeadlessHost();
        var dynamic = Modifier<CameraTargetDynamic>(Vector3.Zero, RunView with { offset = new(2f, 1f) });
        // Both ends are equal, so the range has no width to divide by, and the multiplier must
        // come out as 1.
        dynamic.SetDependantRange(4f, 4f);

        dynamic.UpdateOffset(9f);

        Assert.Equal(new Vector2(2f, 1f), dynamic.cameraTarget.settings.offset);
    }

    [Theory]
    [InlineData(Space.World)]
    [InlineData(Space.Self)]
    public void Blend_pulls_each_axis_by_its_own_factor_every_frame(Space space)
    {
        using var host = new HeadlessHost();
        // Parents offset differently, so world and local coordinates disagree.
        var goal = new Node("goal", new Node("goal_parent") { position = new Vector3(100f, 0f, 0f) }) { localPosition = new(8f, 8f, 8f) };
        var ownParent = new Node("own_parent") { position = new Vector3(0f, -50f, 0f) };
        var blend = Modifier<CameraTargetBlend>(Vector3.Zero, RunView, b =>
        {
            b.target = goal;
            b.space = space;
            b.SetFactors(0.5f, 0f, 3f);
        });
        // Dropping the world position keeps the local position at zero and moves the node to y =
        // -50 in the world, so start has to be read after this line.
        blend.node.SetParent(ownParent, worldPositionStays: false);
        var start = space == Space.Self ? blend.node.localPosition : blend.node.position;
        var end = space == Space.Self ? goal.localPosition : goal.position;

        host.RunFrames(2);

        var now = space == Space.Self ? blend.node.localPosition : blend.node.position;
        // A factor of 0.5 leaves half the gap each frame, so two frames cover 0.75 of it. A factor
        // of 0 holds Y still, and 3 lands on the goal without overshooting.
        Near(new Vector3(start.X + (end.X - start.X) * 0.75f, start.Y, end.Z), now, space.ToString());
    }

    [Fact]
    public void Rotating_turns_about_the_targets_own_axis_while_on()
    {
        using var host = new HeadlessHost();
        var rotating = Modifier<CameraTargetRotating>(Vector3.Zero, RunView, r => r.SetRotation(Vector3.UnitX, 45f));
        rotating.node.rotation = Quat.Euler(0f, 90f, 0f);

        host.RunFrames(10, 0.1f);
        // Ten frames of 0.1 s at 45 degrees a second make 45 degrees. With the turn on the right
        // of the product it is about the node's own X axis; swapped, it would be about the
        // world's.
        Near(Quat.Euler(0f, 90f, 0f) * Quat.AngleAxis(45f, Vector3.UnitX), rotating.node.rotation, "one second of turning");

        rotating.rotating = false;
        var stopped = rotating.node.rotation;
        host.RunFrames(5, 0.1f);
        Near(stopped, rotating.node.rotation, "switched off");
    }

    [Fact]
    public void A_modifier_without_a_target_reports_it()
    {
        using var host = new HeadlessHost();
        new Node("bare").AddComponent<CameraTargetRotating>();

        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.Contains("CameraTargetRotating on 'bare' needs a CameraTarget"));
    }
}
