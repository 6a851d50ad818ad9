/*
 * Checks what happens from the moment a pickup is taken until it disappears: crediting, the
 * shrinking flight to the runner, and removal from the shared pickups engine. Some tests call
 * Pickup directly to examine the call itself, others let the runner touch the item so that physics
 * starts it. Money is credited without waiting for the flight to end, whereas the model is hidden
 * and the item leaves the engine's list when the flight is over. That list is static state,
 * reached through Pickupable.pickupsEngine.
 */
using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class PickupFlightTests
{
    /// <summary>
    /// Zero and negative times take the same path: no frame is stepped here, so hiding, crediting
    /// and removal must all be finished when Pickup returns, with the coin still in its place.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_flight_time_the_item_vanishes_at_once_and_is_still_credited(float pickupTime)
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, -10f), out var money, out _);
        var coin = Coin(Vector3.Zero, amount: 5f, pickupTime: pickupTime);
        var model = coin.node.Find("model")!;

        coin.Pickup(runner);

        Assert.Equal(5f, money.Value);
        Assert.False(model.activeSelf);
        Assert.DoesNotContain(coin, Pickupable.pickupsEngine.pickups);
        Assert.False(coin.GetComponent<Platform.Physics.SphereCollider>()!.enabled);
        Assert.Equal(Vector3.Zero, coin.node.position);
    }

    [Fact]
    public void The_flight_shrinks_the_item_and_homes_in_on_the_pickup_spot()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, 4f), out _, out _);
        var coin = Coin(Vector3.Zero, pickupTime: 0.5f);
        var model = coin.node.Find("model")!;
        // The spot is read once, which is enough because the runner stands still for the whole
        // flight.
        var spot = runner.PickupSpot;

        coin.Pickup(runner);
        // The first step runs in the call: nothing moved or shrank yet.
        Assert.Equal(Vector3.One, model.localScale);
        Assert.Equal(Vector3.Zero, coin.node.position);

        host.RunFrames(1, 0.1f);
        // t = 0.1 of 0.5: a fifth smaller, a fifth of the way.
        Assert.Equal(0.8f, model.localScale.X, 4);
        Assert.Equal(0.2f * spot.Z, coin.node.position.Z, 4);

        // Three more steps bring the flight to 0.4 of 0.5 seconds, each strictly closer to the
        // spot and with the model still visible. The fifth step reaches 0.5 and ends it.
        var last = Vector3.Distance(coin.node.position, spot);
        for (var i = 0; i < 3; i++)
        {
            host.RunFrames(1, 0.1f);
            var now = Vector3.Distance(coin.node.position, spot);
            Assert.True(now < last);
            last = now;
        }
        Assert.True(model.activeSelf);
        host.RunFrames(1, 0.1f);
        Assert.False(model.activeSelf);
        Assert.DoesNotContain(coin, Pickupable.pickupsEngine.pickups);
    }

    /// <summary>
    /// The value 7 is no named type here; like a booster it must add nothing. The interaction event
    /// is raised once whatever the type.
    /// </summary>
    [Theory]
    [InlineData(Pickupable.PickupType.Money, 3f)]
    [InlineData(Pickupable.PickupType.Booster, 0f)]
    [InlineData((Pickupable.PickupType)7, 0f)]
    public void Only_money_pickups_add_to_the_money(Pickupable.PickupType type, float expected)
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(Vector3.Zero, out var money, out _);
        var pickup = Pickup<Pickupable>(new Vector3(0f, 0f, 3f), type, 3f);
        var interactions = 0;
        pickup.onInteraction.AddListener(() => interactions++);

        pickup.Pickup(runner);

        Assert.Equal(expected, money.Value);
        Assert.Equal(1, interactions);
    }

    [Fact]
    public void Running_through_a_row_adds_exactly_the_touched_amounts()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(Vector3.Zero, out var money, out _);
        float[] amounts = [1f, 2f, 3f, 4f, 5f];
        // The coins stand at z = 2, 4, 6, 8 and 10, on the runner's path from 0 to 12, and add up
        // to 15. The one worth 100 is 3 units to the side, so a wrongly touched coin would be
        // obvious in the sum.
        var row = amounts.Select((a, i) => Coin(new Vector3(0f, 0f, 2f + 2f * i), a)).ToArray();
        var aside = Coin(new Vector3(3f, 0f, 6f), 100f);

        Glide(host, runner.node, new Vector3(0f, 0f, 12f), 60);
        // Extra frames let the flights of the last coins finish before their models are checked.
        host.RunFrames(30, Step);

        Assert.Equal(15f, money.Value);
        Assert.All(row, c => Assert.False(c.node.Find("model")!.activeSelf));
        Assert.True(aside.node.Find("model")!.activeSelf);
        Assert.Contains(aside, Pickupable.pickupsEngine.pickups);
    }

    [Fact]
    public void Two_touches_in_one_physics_step_credit_once()
    {
        using var host = new HeadlessHost();
        // Two triggers on one runner reach the coin in the same step.
        var runner = RunnerAt(new Vector3(0f, 0f, -3f), out var money, out _, triggers: 2);
        Coin(Vector3.Zero, amount: 2f);

        // The runner is set down right on the coin, so both triggers meet it together. Crediting
        // each touch would give 4 instead of 2.
        runner.node.position = Vector3.Zero;
        host.RunFrames(5, Step);

        Assert.Equal(2f, money.Value);
    }

    [Fact]
    public void A_pepper_also_sets_off_the_runners_pepper_burst()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(Vector3.Zero, out var money, out _);
        // The runner's effects module plays its pepper burst from this system.
        var burst = runner.VisualModel.Find("pepper")!.GetComponent<Platform.Rendering.ParticleSystem>()!;
        // Stopped first, so that a playing burst can only come from the pickup.
        burst.Stop();
        var pepper = Pickup<Pepper>(new Vector3(0f, 0f, 2f), Pickupable.PickupType.Money, 1f);

        pepper.Pickup(runner);

        Assert.Equal(1f, money.Value);
        Assert.True(burst.isPlaying);
    }

    [Fact]
    public void A_pickup_removed_mid_flight_drops_out_and_the_others_land()
    {
        using var host = new HeadlessHost();
        var runner = RunnerAt(new Vector3(0f, 0f, 4f), out var money, out _);
        var gone = Coin(Vector3.Zero, amount: 1f, pickupTime: 0.5f);
        var other = Coin(new Vector3(1f, 0f, 0f), amount: 2f, pickupTime: 0.5f);
        var otherModel = other.node.Find("model")!;

        gone.Pickup(runner);
        other.Pickup(runner);
        host.RunFrames(1, 0.1f);
        // Destroyed 0.1 seconds into its 0.5 second flight, while the engine is still stepping
        // both coins. The other coin's progress must not be disturbed by the one that drops out.
        Platform.Core.EngineObject.Destroy(gone.node);
        host.RunFrames(2, 0.1f);
        Assert.True(otherModel.activeSelf);
        Assert.Equal(0.4f, otherModel.localScale.X, 4); // t = 0.3 of 0.5

        // The total passes 0.5 seconds, so the second coin has landed. The sum is 1 + 2 = 3: the
        // destroyed coin still counts, as it was credited when taken.
        host.RunFrames(3, 0.1f);
        Assert.Equal(3f, money.Value);
        Assert.False(otherModel.activeSelf);
        Assert.DoesNotContain(other, Pickupable.pickupsEngine.pickups);
    }

    // Out of the camera's reach a pickup is not stepped; it must still be there to take, whether the camera comes
    // near first or the runner touches it while it is still out of reach.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pickup_placed_out_of_the_cameras_reach_is_taken_like_any_other(bool cameraFollows)
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera").AddComponent<Camera>();
        // With the camera at the origin and a reach of 10, the coins at z = 100, 102 and 104 are
        // far outside, hence the near count of 0 below.
        camera.farClipPlane = 10f;
        var runner = RunnerAt(new Vector3(0f, 0f, 90f), out var money, out _);
        float[] amounts = [1f, 2f, 3f];
        var row = amounts.Select((a, i) => Coin(new Vector3(0f, 0f, 100f + 2f * i), a)).ToArray();
        host.RunFrames(20, Step);
        Assert.Equal(0, Pickupable.pickupsEngine.nearCount);
        Assert.All(row, c => Assert.True(c.node.Find("model")!.activeSelf));

        // From z = 95 the reach extends to 105 and covers the three coins. In the other case the
        // camera stays behind and only the runner's touch can bring them into play.
        if (cameraFollows) camera.node.position = new Vector3(0f, 0f, 95f);
        Glide(host, runner.node, new Vector3(0f, 0f, 110f), 60);
        host.RunFrames(30, Step);

        Assert.Equal(6f, money.Value);
        Assert.All(row, c => Assert.False(c.node.Find("model")!.activeSelf));
        // Taken pickups must leave both the full list and the near count, including those that
        // were never near the camera before being touched.
        Assert.Empty(Pickupable.pickupsEngine.pickups);
        Assert.Equal(0, Pickupable.pickupsEngine.nearCount);
    }
}
