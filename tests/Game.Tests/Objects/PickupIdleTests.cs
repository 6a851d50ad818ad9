using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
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

    // Frames at a quarter second fall on the bob's turns; a tenth or a 60th of a second overshoots them, which a
    // catch-up by the time alone would not follow.
    [Theory]
    [InlineData(0.25f, 7, false)]
    [InlineData(0.1f, 47, true)]
    [InlineData(1f / 60f, 900, false)]
    [InlineData(1f / 60f, 1234, true)]
    public void A_pickup_coming_into_the_cameras_reach_has_the_bob_and_spin_it_would_have_had(float frame, int frames, bool useDirection)
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera").AddComponent<Camera>();
        camera.farClipPlane = 50f;
        var near = Pickup<Pickupable>(new Vector3(0f, 0f, 10f), Pickupable.PickupType.Money, 1f, yAdd: 1f, rotationSpeed: 90f, useDirection: useDirection);
        var far = Pickup<Pickupable>(new Vector3(0f, 0f, 200f), Pickupable.PickupType.Money, 1f, yAdd: 1f, rotationSpeed: 90f, useDirection: useDirection);
        var (nearModel, farModel) = (near.node.Find("model")!, far.node.Find("model")!);
        var farRest = (farModel.localPosition, farModel.rotation);

        host.RunFrames(frames, frame);
        // Out of reach nothing of it is written.
        Assert.Equal(farRest, (farModel.localPosition, farModel.rotation));
        Assert.Equal(1, Pickupable.pickupsEngine.nearCount);

        // Both now within reach of an eye halfway.
        camera.node.position = new Vector3(0f, 0f, 105f);
        camera.farClipPlane = 100f;
        host.RunFrames(1, frame);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(nearModel.localPosition, farModel.localPosition);
            // One turn by the sum instead of many small ones: the same but for rounding.
            Assert.Equal(0f, Mathf.DeltaAngle(Quat.ToEuler(nearModel.rotation).Y, Quat.ToEuler(farModel.rotation).Y), 0.01f);
            host.RunFrames(1, frame);
        }
    }

    [Fact]
    public void A_frame_steps_only_the_pickups_in_reach_and_they_change_as_the_camera_moves_on()
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera").AddComponent<Camera>();
        camera.farClipPlane = 30f;
        // One every 5 m along 500 m, the camera at the start.
        var pickups = Enumerable.Range(0, 100).Select(i => Coin(new Vector3(0f, 0f, i * 5f))).ToArray();
        host.RunFrames(1);
        Assert.Equal(7, Pickupable.pickupsEngine.nearCount);
        var rest = pickups[50].node.Find("model")!.localPosition;

        // Along the row a metre a frame: the ones passed drop out, those ahead come in, never more than in reach.
        for (var z = 1; z <= 250; z++)
        {
            camera.node.position = new Vector3(0f, 0f, z);
            host.RunFrames(1);
            if (z >= 30) Assert.InRange(Pickupable.pickupsEngine.nearCount, 12, 13);
        }
        Assert.NotEqual(rest, pickups[50].node.Find("model")!.localPosition);
        Assert.Equal(100, Pickupable.pickupsEngine.pickups.Count);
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
