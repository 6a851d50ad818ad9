/*
 * Checks how breakable obstacles and ducks react to hits, stepping a headless host by hand so that
 * frame counts stand for time. Each test opens the host first, builds its object through the
 * shared rig, then either moves a runner into it or calls TakeDamage directly. State is read
 * straight after the call or after a counted number of frames, so both the call order and the
 * counts are part of what is tested.
 */
using System.Numerics;
using Game.Scripts;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class ObstacleTests
{
    [Fact]
    public void An_intact_obstacle_is_solid_and_its_pieces_are_held()
    {
        using var host = new HeadlessHost();
        var crate = Crate<Obstacle>(Vector3.Zero, out var boards);

        Assert.True(crate.Damageable);
        Assert.True(crate.GetComponent<BoxCollider>()!.enabled);
        Assert.All(boards, b => Assert.True(b.isKinematic));
        Assert.All(boards, b => Assert.False(b.GetComponent<BoxCollider>()!.enabled));
    }

    [Fact]
    public void A_runner_hit_lets_the_pieces_fall_apart_and_removes_the_obstacle_three_seconds_later()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, -3f), out _, out _);
        var crate = Crate<Obstacle>(new Vector3(0f, 0f, 0f), out var boards);
        // Heights are taken before the hit, because the fall is later measured board by board
        // against them.
        var heights = boards.Select(b => b.node.position.Y).ToArray();

        runner.node.position = new Vector3(0f, 0f, 0f);
        // The touch starts a punch; its hit lands a moment later.
        Assert.InRange(host.RunUntil(() => !crate.Damageable, 60, Step), 2, 60);
        Assert.False(crate.Damageable);
        Assert.False(crate.GetComponent<BoxCollider>()!.enabled);
        Assert.All(boards, b => Assert.False(b.isKinematic));
        Assert.All(boards, b => Assert.True(b.GetComponent<BoxCollider>()!.enabled));

        // Two checks bracket the removal: after 100 frames the node is still alive with each board
        // more than 1 unit lower, and 55 frames later, 155 after the hit, it is gone.
        host.RunFrames(100, Step);
        Assert.All(boards.Zip(heights), p => Assert.True(p.First.node.position.Y < p.Second - 1f));
        Assert.True(EngineObject.IsAlive(crate.node));
        host.RunFrames(55, Step);
        Assert.False(EngineObject.IsAlive(crate.node));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_an_obstacle_with_a_damage_force_is_pushed_away_from_the_hit(bool push)
    {
        using var host = new HeadlessHost();
        var crate = Crate<Obstacle>(Vector3.Zero, out var boards, push);
        var start = boards[0].node.position;

        // The hit comes from z = -1, so a push away from it shows as positive Z. Falling alone
        // changes only Y, which is why an unpushed board must keep its Z to three decimals.
        crate.TakeDamage(new Vector3(0f, 0.5f, -1f));
        host.RunFrames(10, Step);

        var moved = boards[0].node.position - start;
        if (push) Assert.True(moved.Z > 0.1f, $"pushed {moved}");
        else Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void A_second_hit_on_an_obstacle_returns_false_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var popup = Popup();
        var shown = new List<Vector3>();
        popup.BindEvent(d => shown.Add(d.worldPos));
        var crate = Crate<Obstacle>(new Vector3(1f, 0f, 4f), out var boards, push: true, popup: popup);
        var interactions = 0;
        crate.onInteraction.AddListener(() => interactions++);

        Assert.True(crate.TakeDamage(Vector3.Zero));
        host.RunFrames(1, Step);
        // Velocity is read after one frame and compared with no frame in between, so a difference
        // could only come from the second TakeDamage and not from the fall.
        var velocity = boards[0].velocity;
        Assert.False(crate.TakeDamage(Vector3.Zero));

        Assert.Equal(velocity, boards[0].velocity);
        Assert.Equal(1, interactions);
        // One popup for two hits, placed 2 units above the crate's own position of (1, 0, 4).
        Assert.Equal([new Vector3(1f, 2f, 4f)], shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a copy, as content places them: its flight is made with it and replayed by the hits
    public void Every_hit_on_a_duck_sends_it_on_another_flight(bool copy)
    {
        using var host = new HeadlessHost();
        var duck = Crate<Duck>(new Vector3(0f, 0f, 10f), out _);
        duck.AuthorFlight(null, null, new Vector3(0f, 3f, 4f), 0.5f);
        if (copy)
        {
            var original = duck.node;
            duck = EngineObject.Instantiate(duck, original.position, original.rotation, null);
            EngineObject.Destroy(original);
            host.RunFrames(1, Step);
            // Being instantiated must not set off the flight: after a frame the copy still stands
            // where it was placed.
            Assert.Equal(new Vector3(0f, 0f, 10f), duck.node.position);
        }

        Assert.True(duck.TakeDamage(Vector3.Zero));
        host.RunFrames(30, Step);
        // The flight covers (0, 18, 24), six times the authored (0, 3, 4), starting from z = 10.
        AssertNear(new Vector3(0f, 18f, 34f), duck.node.position);

        // Unlike an obstacle, a duck accepts a second hit, and that flight starts where the first
        // ended: 18 + 18 = 36 and 34 + 24 = 58.
        Assert.True(duck.TakeDamage(Vector3.Zero));
        host.RunFrames(30, Step);
        AssertNear(new Vector3(0f, 36f, 58f), duck.node.position);
        Assert.False(duck.Damageable);

        // Still gone three seconds after the first hit.
        host.RunFrames(91, Step);
        // By now 151 frames have passed since the first hit but only 121 since the second.
        Assert.False(EngineObject.IsAlive(duck.node));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
