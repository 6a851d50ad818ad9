using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using static Game.Tests.Objects.ObjectRig;

namespace Game.Tests.Objects;

public class PickupIdleTests
{
    const float Frame = 0.25f;

    // Rest height 0.5, bob height 1: the phase climbs a quarter a frame, turns at 1 and falls back to 0.
    [Theory]
    [InlineData(1f, new[] { 0.75f, 1f, 1.25f, 1.5f, 1.25f, 1f, 0.75f, 0.5f, 0.75f })]
    [InlineData(2f, new[] { 0.625f, 0.75f, 0.875f, 1f, 0.875f, 0.75f, 0.625f, 0.5f, 0.625f })]
    public void The_model_bobs_between_its_rest_height_and_a_share_of_the_bob_height(float duration, float[] heights)
    {
        using var host = new HeadlessHost();
        var pickup = Pickup<Pickupable>(Vector3.Zero, Pickupable.PickupType.Money, 1f, duration: duration, yAdd: 1f);
        var model = pickup.node.Find("model")!;
        foreach (var expected in heights)
        {
            host.RunFrames(1, Frame);
            Assert.Equal(expected, model.localPosition.Y, 4);
            Assert.Equal(0f, model.localPosition.X);
            Assert.Equal(0f, model.localPosition.Z);
        }
    }

    // 40°/s at a quarter second a frame: 10° a frame, reversed from the frame the bob turns until it turns back.
    [Theory]
    [InlineData(true, new[] { 10f, 10f, 10f, -10f, -10f, -10f, -10f, 10f, 10f })]
    [InlineData(false, new[] { 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f, 10f })]
    public void The_spin_flips_with_the_bob_only_when_asked_to(bool useDirection, float[] turns)
    {
        using var host = new HeadlessHost();
        var pickup = Pickup<Pickupable>(Vector3.Zero, Pickupable.PickupType.Money, 1f, rotationSpeed: 40f, useDirection: useDirection);
        var model = pickup.node.Find("model")!;
        foreach (var expected in turns)
        {
            var before = Quat.ToEuler(model.rotation).Y;
            host.RunFrames(1, Frame);
            Assert.Equal(expected, Mathf.DeltaAngle(before, Quat.ToEuler(model.rotation).Y), 3);
        }
    }

    [Fact]
    public void A_disabled_pickup_stops_bobbing_and_resumes_where_it_stopped()
    {
        using var host = new HeadlessHost();
        var pickup = Pickup<Pickupable>(Vector3.Zero, Pickupable.PickupType.Money, 1f, yAdd: 1f);
        var model = pickup.node.Find("model")!;
        host.RunFrames(2, Frame);
        var pose = (model.localPosition, model.rotation);

        pickup.enabled = false;
        host.RunFrames(5, Frame);
        Assert.Equal(pose, (model.localPosition, model.rotation));
        Assert.DoesNotContain(pickup, Pickupable.pickupsEngine.pickups);

        pickup.enabled = true;
        host.RunFrames(1, Frame);
        Assert.Equal(1.25f, model.localPosition.Y, 4);
    }

    [Fact]
    public void One_engine_survives_a_scene_load_and_drives_every_pickup_in_registration_order()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register("objects_empty", _ => { });
        var engine = Pickupable.pickupsEngine;
        Coin(Vector3.Zero);
        SceneLoader.LoadNow("objects_empty");
        var first = Coin(Vector3.Zero);
        var second = Coin(Vector3.UnitX);

        Assert.Same(engine, Pickupable.pickupsEngine);
        Assert.True(EngineObject.IsAlive(engine));
        Assert.Equal("pickups_engine", engine.node.name);
        Assert.Equal([first, second], engine.pickups);
        host.RunFrames(1, Frame);
        Assert.NotEqual(0.5f, first.node.Find("model")!.localPosition.Y);
    }
}
