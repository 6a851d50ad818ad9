/*
 * Checks TrajectoryDrawer, which computes the points of a throw from a body, a force and gravity
 * and shows them as a line or as dots. Tests build a drawer with Rig, set its force, call
 * UpdateTrajcetory and then read the points, the line or the dots. The dots are pooled nodes, so
 * several tests look at which nodes are reused and which are active. The rest covers a frozen
 * start, drawing switched off and throws without a finite flight.
 */
using System.Numerics;
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Toolkit.Tests.Other;

public class TrajectoryDrawerTests
{
    /// <summary>
    /// Both a dot template and a line are supplied whatever the type, so the type alone decides
    /// which one is used. The body is kinematic, so physics does not move it while frames run, and
    /// its mass of 1 makes the force easy to turn into a speed.
    /// </summary>
    static (TrajectoryDrawer drawer, Rigidbody body) Rig(TrajectoryDrawer.RenderType type, int points = 20, Vector3? at = null)
    {
        var dotTemplate = new Node("dot");
        dotTemplate.SetActive(false);
        var node = new Node("thrower") { position = at ?? Vector3.Zero };
        var body = node.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 1f;
        var line = node.AddComponent<LineRenderer>();
        var drawer = node.AddComponent<TrajectoryDrawer>().Author(type, points, dotTemplate, line);
        return (drawer, body);
    }

    [Fact]
    public void Ten_up_on_a_unit_mass_flies_for_two_step_lengths_of_speed()
    {
        using var host = new HeadlessHost();
        Physics.gravity = new Vector3(0f, -9.81f, 0f);
        var start = new Vector3(1f, 2f, 3f);
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Line, at: start);
        drawer.force = new Vector3(0f, 10f, 0f);

        drawer.UpdateTrajcetory(body);

        // v.y = 10 / 1 * 0.02 = 0.2; T = 0.4 / 9.81 ≈ 0.0408 s; the last point is one step short of landing.
        var p = drawer.points;
        Assert.Equal(20, p.Count);
        Assert.Equal(start, p[0]);
        var T = 0.4f / 9.81f;
        // Twenty points start at time 0 and are T/20 apart, so index 19 lies at 19/20 of T, about
        // 0.0387 s.
        var t = T * 19 / 20;
        Assert.Equal(start.Y + 0.2f * t - 9.81f * t * t / 2f, p[19].Y, 5);
        // Index 10 is half the flight and so the top, about 0.002 above the start; the last point
        // is still about 0.0004 above it.
        Assert.True(p[10].Y > p[19].Y && p[19].Y > start.Y);
        var line = drawer.GetComponent<LineRenderer>()!;
        Assert.Equal(20, line.positionCount);
        Assert.Equal(p[19], line.GetPosition(19));
    }

    [Fact]
    public void Dots_sit_on_the_points_and_are_reused_by_the_next_update()
    {
        using var host = new HeadlessHost();
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Dotted, points: 5);
        // The sideways part gives each point its own X, which the sorted comparison below relies
        // on.
        drawer.force = new Vector3(50f, 500f, 0f);

        drawer.UpdateTrajcetory(body);
        // Remembers the nodes themselves, so that the second update can be shown to reuse them and
        // not merely to end with the same count.
        var first = drawer.dots!.Items.ToHashSet();
        drawer.UpdateTrajcetory(body);

        Assert.Equal(5, drawer.dots.TotalCount);
        Assert.True(first.SetEquals(drawer.dots.Items));
        Assert.All(drawer.dots.Items, d => Assert.True(d.activeSelf));
        // Both sides are sorted by X because the pool may list its dots in another order than the
        // path.
        Assert.Equal(drawer.points.OrderBy(p => p.X), drawer.dots.Items.Select(d => d.position).OrderBy(p => p.X));
    }

    [Theory]
    [InlineData(TrajectoryDrawer.RenderType.Dotted, 7)]
    [InlineData(TrajectoryDrawer.RenderType.Line, 0)]
    public void A_drawer_in_a_loaded_scene_has_its_dots_made_by_then_and_the_first_path_makes_none(TrajectoryDrawer.RenderType type, int made)
    {
        using var host = new HeadlessHost();
        TrajectoryDrawer? drawer = null;
        Rigidbody? body = null;
        // The rig is built while the scene loads, and the captured variables carry it out to the
        // test.
        SceneCatalog.Register("trajectory_scene", _ => (drawer, body) = Rig(type, points: 7));
        host.Boot("trajectory_scene");

        Assert.Equal(made, drawer!.dots!.TotalCount);
        // The dots made ahead stay hidden until there is a path to show.
        Assert.DoesNotContain(drawer.dots.Items, d => d.activeSelf);
        // A line has no dots to reuse, so the remaining checks apply only to the dotted type.
        if (type == TrajectoryDrawer.RenderType.Line) return;
        var waiting = drawer.dots.Items.ToHashSet();
        drawer.force = new Vector3(50f, 500f, 0f);
        drawer.UpdateTrajcetory(body!);

        // The path shows on the dots made ahead, as it would on dots made now.
        Assert.True(waiting.SetEquals(drawer.dots.Items));
        Assert.All(drawer.dots.Items, d => Assert.True(d.activeSelf));
        Assert.Equal(drawer.points.OrderBy(p => p.X), drawer.dots.Items.Select(d => d.position).OrderBy(p => p.X));
    }

    [Fact]
    public void A_shorter_path_hides_the_dots_it_no_longer_needs_and_the_end_hides_all()
    {
        using var host = new HeadlessHost();
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Dotted, points: 6);
        drawer.force = new Vector3(50f, 500f, 0f);
        drawer.UpdateTrajcetory(body);

        // The same drawer now wants 2 points while 6 dots exist, so four have to be switched off;
        // the check counts active dots, not existing ones.
        drawer.Author(TrajectoryDrawer.RenderType.Dotted, 2, null, null);
        drawer.UpdateTrajcetory(body);
        Assert.Equal(2, drawer.dots!.Items.Count(d => d.activeSelf));

        drawer.EndTrajectory();
        Assert.DoesNotContain(drawer.dots.Items, d => d.activeSelf);
    }

    [Fact]
    public void With_draw_off_the_last_drawing_stays()
    {
        using var host = new HeadlessHost();
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Line);
        drawer.force = new Vector3(0f, 10f, 0f);
        drawer.UpdateTrajcetory(body);
        // A copy is needed: the live list compared with itself would match whatever the next
        // update did.
        var before = drawer.points.ToList();

        drawer.draw = false;
        drawer.force = new Vector3(5f, 20f, 0f);
        drawer.UpdateTrajcetory(body);

        Assert.Equal(before, drawer.points);
    }

    [Fact]
    public void A_frozen_start_stays_where_the_node_was()
    {
        using var host = new HeadlessHost();
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Line, at: new Vector3(4f, 0f, 0f));
        drawer.force = new Vector3(0f, 10f, 0f);
        // Has to come before the move, because it records the position the node has at this
        // moment.
        drawer.FreezeStartPosition();
        drawer.node.position = new Vector3(-7f, 1f, 0f);

        drawer.UpdateTrajcetory(body);

        Assert.Equal(new Vector3(4f, 0f, 0f), drawer.points[0]);
    }

    /// <summary>
    /// The flight time is 2 * v.y / -gravity. Zero gravity or an infinite push gives no finite
    /// time, no push gives zero, and a downward push or upward gravity gives a negative one.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f)]      // no gravity
    [InlineData(-9.81f, float.PositiveInfinity, 1f)]
    [InlineData(-9.81f, 0f, 1f)]   // no upward push
    [InlineData(-9.81f, -10f, 1f)]
    [InlineData(9.81f, 10f, 1f)]   // gravity upwards
    public void Without_a_finite_flight_nothing_is_drawn_and_that_is_said_once(float gravity, float up, float mass)
    {
        using var host = new HeadlessHost();
        Physics.gravity = new Vector3(0f, gravity, 0f);
        var (drawer, body) = Rig(TrajectoryDrawer.RenderType.Dotted);
        body.mass = mass;
        drawer.force = new Vector3(1f, up, 0f);

        drawer.UpdateTrajcetory(body);
        // The second call fails in the same way and must not add a second warning.
        drawer.UpdateTrajcetory(body);

        Assert.Empty(drawer.points);
        Assert.Equal(0, drawer.dots!.TotalCount);
        Assert.Single(host.log.Messages(LogLevel.Warning), m => m.StartsWith("Trajectory of thrower is not drawn"));
    }
}
