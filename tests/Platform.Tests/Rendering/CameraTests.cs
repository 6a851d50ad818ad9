/*
 * Checks the camera's conversions between world, viewport, screen and ray, and the frustum test
 * built from a camera. MakeCamera places a camera with a fixed field of view, which lets the tests
 * work out by hand where the view's edges lie. Each test opens a host first, since cameras are
 * nodes and the screen size is global.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var node = new Node("camera");
        node.SetPositionAndRotation(position, rotation);
        var camera = node.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        return camera;
    }

    /// <summary>
    /// The points lie ahead of the tilted camera at (1, 2, -3), which the test needs because it
    /// asks for a positive distance along the ray.
    /// </summary>
    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 10),
        new Vector3(3, -2, 7),
        new Vector3(-4, 5, 20),
        new Vector3(0.5f, 0.25f, 1.5f),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_to_ray_passes_through_the_point(Vector3 world)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(new Vector3(1, 2, -3), Quat.Euler(10, 15, 0));
        var screen = camera.WorldToScreenPoint(world);
        // Only the pixel goes into the ray and the depth is dropped, so the ray must pass through
        // the point without knowing how far away it is.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.origin;
        // With a unit direction the dot product is the distance to the ray's closest approach to
        // the point, so GetPoint(along) measures the miss.
        var along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, $"ray misses {world}");
        // This way back does use screen.Z, so it checks the depth as well as the pixel.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(back, world) < 1e-3f);
    }

    [Fact]
    public void Viewport_origin_is_bottom_left_and_z_is_the_distance_ahead()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(540, 960);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var centre = camera.WorldToViewportPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0.5f, 0.5f, 5f), centre);
        var upLeft = camera.WorldToViewportPoint(new Vector3(-1, 1, 5));
        Assert.True(upLeft.X < 0.5f && upLeft.Y > 0.5f);
        // The top edge of the view is at half the vertical field of view.
        var top = camera.WorldToViewportPoint(new Vector3(0, MathF.Tan(30f * Quat.Deg2Rad) * 5f, 5f));
        // At distance 5 half the view is tan 30° × 5, about 2.89 units high, which maps to
        // viewport y 1.
        Assert.Equal(1f, top.Y, 4);
        // Viewport fractions scale by the screen size set above: 0.5 × 540 is 270 and 1 × 960 is
        // 960, while the depth passes through unchanged.
        Assert.Equal(new Vector3(270, 960, 5), camera.ViewportToScreenPoint(new Vector3(0.5f, 1f, 5)));
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0f);
    }

    [Fact]
    public void Frustum_keeps_boxes_in_view_and_drops_those_behind_beside_or_past_the_far_distance()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        // The far limit is given here as 50; the camera's own far plane is not set.
        var frustum = new Frustum(camera, 50f);
        var unit = new Vector3(1, 1, 1);
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), unit)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 50.4f), unit))); // straddles the far plane
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -5), unit)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 60), unit)));
        // At distance 10 the view reaches only about 5.8 units up or down, so 30 units off the
        // axis is well outside.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(30, 0, 10), unit)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, -30, 10), unit)));
    }
}
